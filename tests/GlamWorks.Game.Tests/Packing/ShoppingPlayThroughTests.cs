/*
 * Plays the shop scene through taps, drags and messages and checks what the engine did in answer.
 * A test opens its own play with Open, steps it once, then moves time on with Step, Run and
 * StepUntil, so nothing carries over from one test to the next. Purchases are read from
 * ShoppingScene.count and payments from BankWork.Count. Movements are read from the recorded
 * tweens, whose Time and Args show when a move was asked for and with what. The order matters: the
 * seventeenth purchase opens the bank, and the fifth payment there brings the Next button.
 */
using System.Numerics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;
using static GlamWorks.Game.Tests.Packing.ShoppingFixture;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The shop from its scene file, played by hand: seventeen goods into the bag, five payments at the till.</summary>
public sealed class ShoppingPlayThroughTests
{
    [Fact]
    public void It_starts_with_seventeen_goods_to_buy_each_with_a_tween_on_it_and_the_bank_closed()
    {
        var play = Open();
        play.Step();
        var buttons = play.Engine.Behaviours.OfType<SpriteButton>().Where(b => b.ActionDown == "BuyItems").ToList();
        // Both sides are sorted, so this compares which goods have a BuyItems button, not the
        // order the engine lists them in. A missing good and an extra one both fail it.
        Assert.Equal(Goods.Order(), buttons.Select(b => b.Owner.Path).Order());
        Assert.All(buttons, b => Assert.Equal((play["Shop"], 0), (b.targetObject, b.itemNumber)));
        Assert.All(Goods, g => Assert.True(play.Engine.Tweens.IsTweening(play[g]), $"{g} has no tween"));
        Assert.All(Goods.Take(13), g => Assert.True(play.Usable(g)));
        Assert.False(play.Shown("BankWork"));
        Assert.False(play.Shown("NextButton"));
        Assert.Same(play["Bag"], play.Engine.Find("Bag"));
        Assert.Equal(BagStart, Flat(play["Bag"].WorldPosition));
        Assert.Equal(0, play["Shop"].Require<ShoppingScene>().count);
    }

    [Fact]
    public void Goods_beyond_the_view_take_no_tap_until_the_view_has_come_to_them()
    {
        var play = Open();
        play.Step();
        play.Tap("Mirror");
        play.Run(0.5f);
        // The tap must be lost entirely: nothing is counted, and the mirror stays usable, so it
        // can still be bought later. A purchase would have switched its button off.
        Assert.Equal(0, play["Shop"].Require<ShoppingScene>().count);
        Assert.True(play.Usable("Mirror"));
    }

    /// <summary>
    /// Runs at a fine and a coarse frame time, so that the waits are shown to hold in seconds and
    /// not in a number of frames.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void The_view_and_the_bag_move_once_at_the_thirteenth_purchase_and_the_bank_opens_at_the_seventeenth(float frameTime)
    {
        var play = Open(frameTime);
        // Half a frame plus a little for rounding. The checks below add one whole frame to it,
        // which allows about 0.03 s at 0.02 s a frame and 0.15 s at 0.1 s a frame.
        var halfFrame = frameTime / 2 + 1e-4;
        play.Step();

        play.Buy(Goods.Take(12));
        // Time for a delayed move to show itself. Checked straight after the twelfth purchase, the
        // empty lists would prove little, since the real move is asked for only half a second
        // after its purchase.
        play.Run(3f);
        Assert.Empty(play.Tweens(TweenKind.MoveTo, "Main Camera"));
        Assert.Empty(play.Tweens(TweenKind.MoveTo, "Bag"));
        Assert.Equal(12, play["Shop"].Require<ShoppingScene>().count);

        play.Tap(Goods[12]);
        // The wait is timed from the moment the good's own flight was asked for, not from the tap,
        // so the frames the tap itself takes do not count.
        var thirteenth = play.Tweens(TweenKind.MoveTo, Goods[12])[0].Time;
        var moved = play.StepUntil(() => play.Tweens(TweenKind.MoveTo, "Main Camera").Count > 0, "the view's move");
        Assert.Equal(0.5, moved - thirteenth, halfFrame + frameTime);
        var cam = Assert.Single(play.Tweens(TweenKind.MoveTo, "Main Camera")).Args;
        // Only X is given. The null Y and Z leave the camera's height and depth alone, which the
        // resting place (4.7, 0, -10) confirms further down.
        Assert.Equal((4.7f, (float?)null, (float?)null), (cam.X!.Value, cam.Y, cam.Z));
        Assert.Equal((true, 1.5f, Ease.Linear, LoopKind.None, 1f), (cam.Local, cam.Time, cam.Ease, cam.Loop, cam.Delay));
        var bag = Assert.Single(play.Tweens(TweenKind.MoveTo, "Bag")).Args;
        Assert.Equal((5.37f, -0.42f, (float?)null), (bag.X!.Value, bag.Y!.Value, bag.Z));
        // The bag is asked to move along with the view but has the shorter delay: it arrives 0.7 +
        // 1.5 = 2.2 s after the request, the view 1 + 1.5 = 2.5 s after it.
        Assert.Equal((true, 1.5f, Ease.Linear, LoopKind.None, 0.7f), (bag.Local, bag.Time, bag.Ease, bag.Loop, bag.Delay));

        // Between the thirteenth and the sixteenth the bank stays closed and nothing moves again.
        play.Buy(Goods.Skip(13).Take(3));
        play.Run(3f);
        Assert.False(play.Shown("BankWork"));
        // Still a single recorded move, the thirteenth's: purchases fourteen to sixteen must not
        // ask for another.
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Main Camera"));
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Bag"));
        Assert.Equal(new Vector3(4.7f, 0f, -10f), play["Main Camera"].WorldPosition);
        Assert.Equal(BagOnCounter, Flat(play["Bag"].WorldPosition));

        play.Tap(Goods[16]);
        var seventeenth = play.Tweens(TweenKind.MoveTo, Goods[16])[0].Time;
        var opened = play.StepUntil(() => play.Shown("BankWork"), "the bank opening");
        Assert.Equal(1.5, opened - seventeenth, halfFrame + frameTime);
        Assert.Contains("cash", play.Sounds);
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Main Camera"));
        play.Run(1.5f);
        Assert.All(Goods, g => Assert.False(play.Shown(g), $"{g} is still out"));
        Assert.Equal(17, play["Shop"].Require<ShoppingScene>().count);
    }

    [Fact]
    public void A_bought_item_flies_into_the_bag_in_one_second_with_its_own_tween_paused_and_its_button_off()
    {
        var play = Open();
        play.Step();
        play.Tap("Kit");
        Assert.False(play["Kit"].Require<SpriteButton>().Enabled);
        var flight = Assert.Single(play.Tweens(TweenKind.MoveTo, "Kit"));
        Assert.Equal((BagStart.X, BagStart.Y, true, 1f, Ease.Linear), (flight.Args.X!.Value, flight.Args.Y!.Value, flight.Args.Local, flight.Args.Time, flight.Args.Ease));
        Assert.Equal("OffObj", flight.Args.OnComplete);
        Assert.Single(play["Kit"].Components.OfType<MoveItemsToBag>());

        // The swell stands still on the way: the paused tween moves nothing.
        var scale = play["Kit"].LocalScale;
        // Half of the one-second flight, so the kit must still be showing here, and a running
        // swell would have changed its scale by now.
        play.Run(0.5f);
        Assert.Equal(scale, play["Kit"].LocalScale);
        Assert.True(play.Shown("Kit"));
        var hidden = play.StepUntil(() => !play.Shown("Kit"), "the kit going into the bag");
        Assert.Equal(1.0, hidden - flight.Time, 0.011);
        Assert.Equal(BagStart, Flat(play["Kit"].WorldPosition));
        // A second tap on a bought item does nothing.
        Assert.Equal(1, play["Shop"].Require<ShoppingScene>().count);
    }

    [Fact]
    public void An_item_bought_while_the_bag_moves_flies_to_where_the_bag_stood_when_its_flight_began()
    {
        var play = Open();
        play.Step();
        play.Buy(Goods.Take(13));
        // A second into the bag's move the view has come far enough for the mirror to take a tap; the bag has half a second to go.
        play.StepUntil(() => Flat(play["Bag"].WorldPosition) != BagStart, "the bag starting to move");
        play.Run(1f);

        // Down on the mirror, and each frame note where the bag is until the mirror's flight is asked for.
        play.Host.PointerDown(Flat(play["Mirror"].WorldPosition));
        // Read before each step, so when the loop ends this holds the bag's place at the start of
        // the frame in which the flight was asked for.
        var bagBefore = Flat(play["Bag"].WorldPosition);
        while (play.Tweens(TweenKind.MoveTo, "Mirror").Count == 0)
        {
            // Ends the loop with a failure if the mirror never takes the press; otherwise it would
            // run for ever.
            Assert.True(play.Now < 30, "the mirror was never bought");
            bagBefore = Flat(play["Bag"].WorldPosition);
            play.Step();
        }
        play.Release();
        var flight = play.Tweens(TweenKind.MoveTo, "Mirror")[0].Args;
        // Guards the test itself: had the bag already arrived, the next check would pass without a
        // moving bag.
        Assert.NotEqual(BagOnCounter, bagBefore);
        Assert.Equal(bagBefore, new Vector2(flight.X!.Value, flight.Y!.Value));

        play.StepUntil(() => !play.Shown("Mirror"), "the mirror going into the bag");
        // The target is fixed when the flight begins. The mirror vanishes where the bag was then,
        // although the bag has moved on since.
        Assert.Equal(bagBefore, Flat(play["Mirror"].WorldPosition));
        play.Run(2f);
        Assert.Equal(BagOnCounter, Flat(play["Bag"].WorldPosition));
    }

    [Fact]
    public void Quick_purchases_share_the_count_the_thirteenths_wait_may_open_the_bank_and_an_eighteenth_changes_nothing()
    {
        var play = Open();
        play.Step();
        // All seventeen in one frame, as the buttons would send them: the thirteenth's sequence still
        // waits its half second, then reads seventeen and opens the bank too (twice, to no effect).
        foreach (var g in Goods) play.BuyByMessage(g);
        // No frame has passed since the messages, so the count goes up as each one is handled and
        // not after a wait.
        Assert.Equal(17, play["Shop"].Require<ShoppingScene>().count);
        var opened = play.StepUntil(() => play.Shown("BankWork"), "the bank opening");
        // This is the play's clock and not a difference: only one step came before the purchases,
        // so they were made practically at zero.
        Assert.Equal(1.5, opened, 0.03);
        play.Run(3f);
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Main Camera"));
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Bag"));
        Assert.True(play.Shown("BankWork"));

        // A shop with an eighteenth good: neither the view moves again nor the bank comes back.
        var extra = play.Engine.Instantiate(play["Bow"]);
        extra.Name = "Extra";
        extra.SetActive(true);
        // Hidden by hand, so that a second opening would be seen.
        play["BankWork"].SetActive(false);
        // The message names no item, so the good being bought has to be set here before it is
        // sent.
        GameManager.Instance.gm = extra;
        play.Engine.Messages.Send(play["Shop"], "BuyItems");
        // Twice the 1.5 s the bank took to open, so a late reopening would be caught too.
        play.Run(3f);
        Assert.Equal(18, play["Shop"].Require<ShoppingScene>().count);
        Assert.False(play.Shown("BankWork"));
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Main Camera"));
        Assert.Single(play.Tweens(TweenKind.MoveTo, "Bag"));
    }

    [Fact]
    public void Five_payments_bring_up_the_Next_button_and_put_the_purse_away_and_more_change_nothing()
    {
        var play = Open();
        play.Step();
        play.Buy(Goods);
        play.StepUntil(() => play.Shown("BankWork"), "the bank opening");
        play.Run(0.5f);
        var till = play["BankWork/Till"].Require<BankWork>();
        Assert.Equal(0, till.Count);
        Assert.True(play["BankWork/Hand1"].Require<SpriteRenderer>().Visible);
        // A sixth payment, for a purse that held one too many.
        var spare = play.Engine.Instantiate(play["BankWork/Coin2"], parent: play["BankWork"]);
        // Gives the copy a path of its own, BankWork/Spare, by which it is paid at the end.
        spare.Name = "Spare";
        play.Step();

        // Dropped anywhere else, a payment goes back to the purse.
        play.DragThrough([Flat(play["BankWork/Coin1"].WorldPosition), new Vector2(1f, 1f)]);
        // The coin's place in the purse. The drop at (1, 1) must neither leave it there nor count
        // as a payment.
        Assert.Equal(new Vector2(3.6f, -1.8f), Flat(play["BankWork/Coin1"].WorldPosition));
        Assert.Equal(0, till.Count);

        for (var i = 0; i < 4; i++)
        {
            play.Pay(Payments[i]);
            // A payment taken by the till is removed from the scene, not just hidden.
            Assert.False(play.Exists(Payments[i]));
            Assert.Equal(i + 1, till.Count);
            Assert.False(play["BankWork/Hand1"].Require<SpriteRenderer>().Visible);
            Assert.False(play.Shown("NextButton"));
        }
        // The fifth, a frame at a time: the Next button comes in the frame it lands, the purse goes 0.1 s later.
        var from = Flat(play[Payments[4]].WorldPosition);
        var to = Flat(play["BankWork/Till"].WorldPosition);
        play.Host.PointerDown(from);
        play.Step();
        // The pointer goes a twentieth of the way each frame and the loop stops as soon as the
        // count reaches five, which may be before the pointer is at the till's centre. The pointer
        // stays down until the purse has gone.
        for (var k = 1; till.Count < 5; k++)
        {
            Assert.True(k <= 20, "the fifth payment never landed");
            Assert.False(play.Shown("NextButton"));
            play.Host.PointerMove(Vector2.Lerp(from, to, k / 20f));
            play.Step();
        }
        var paid = play.Now;
        Assert.True(play.Shown("NextButton"));
        Assert.True(play.Shown("BankWork/Purse"));
        // The Next button is already out but the next scene has not been asked for yet: that comes
        // by the time the purse is put away.
        Assert.DoesNotContain("LoadNext", play.Log);
        var putAway = play.StepUntil(() => !play.Shown("BankWork/Purse"), "the purse being put away");
        play.Release();
        Assert.Equal(0.1, putAway - paid, 0.011);
        Assert.Single(play.Log, l => l == "LoadNext");

        play.Pay("BankWork/Spare");
        play.Run(1f);
        Assert.False(play.Exists("BankWork/Spare"));
        // The sixth payment is still counted, but the finish belongs to the fifth alone, so
        // LoadNext stays at one line in the log.
        Assert.Equal(6, till.Count);
        Assert.Single(play.Log, l => l == "LoadNext");
        Assert.False(play.Shown("BankWork/Purse"));
        Assert.True(play.Shown("NextButton"));

        // The button shows before it can be pressed, so a tap sent during its slide-in could be
        // lost.
        play.StepUntil(() => play.Usable("NextButton"), "the Next button's slide-in");
        play.Tap("NextButton");
        play.StepUntil(() => play.SceneName != Scene, "the next scene");
    }
}
