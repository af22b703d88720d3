using System.Numerics;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The shop's goods and payments by path, and the gestures that buy and pay, on top of <see cref="ScenePlay"/>.</summary>
public static class ShoppingFixture
{
    public const string Scene = "13Shopping";

    /// <summary>The thirteen goods in the first view, then the four of the last shelf.</summary>
    public static readonly string[] Goods =
    [
        "LipstickPink", "LipstickRed", "LipstickLilac", "PolishMint", "PolishPink",
        "PerfumeSky", "PerfumePink", "JarButter", "Compact", "Mascara",
        "Kit", "Shampoo", "Brush",
        "Mirror", "JarMint", "PolishLilac", "Bow",
    ];

    public static readonly string[] Payments = ["BankWork/Coin1", "BankWork/Note1", "BankWork/Coin2", "BankWork/Note2", "BankWork/Coin3"];

    public static readonly Vector2 BagStart = new(3.2f, -1.45f);
    public static readonly Vector2 BagOnCounter = new(5.37f, -0.42f);

    public static ScenePlay Open(float frameTime = 0.02f) => new(Scene, frameTime);

    /// <summary>The purchase exactly as a good's button makes it (the record, then the message), with no finger.</summary>
    public static void BuyByMessage(this ScenePlay play, string good)
    {
        GameManager.Instance.gm = play[good];
        play.Engine.Messages.Send(play["Shop"], "BuyItems");
    }

    /// <summary>Taps the goods in turn, waiting for the view to reach the last shelf when it must.</summary>
    public static void Buy(this ScenePlay play, IEnumerable<string> goods)
    {
        foreach (var good in goods)
        {
            if (Array.IndexOf(Goods, good) >= 13) play.WaitForTheLastShelf();
            play.Tap(good);
        }
    }

    public static void WaitForTheLastShelf(this ScenePlay play) =>
        play.StepUntil(() => play["Main Camera"].WorldPosition.X == 4.7f, "the view reaching the last shelf");

    /// <summary>A payment dragged from the purse into the till's drawer.</summary>
    public static void Pay(this ScenePlay play, string payment) => play.DragAlong(payment, "BankWork/Till");

    public static Vector2 Flat(Vector3 v) => ScenePlay.Flat(v);
}
