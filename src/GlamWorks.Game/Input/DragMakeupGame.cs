using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Input;

/// <summary>
/// The drag handle of the kit-making scene: while the item is held it also shows where it should go,
/// by its own object name: "Notes" shows the hand "Hand1", a bottle shows the hand "Hand2", and
/// "KitPart1" to "KitPart4" activate <see cref="Part1"/> to <see cref="Part4"/>. Release undoes it, but for
/// a bottle: the bottles' hand stays up while any bottle can still be dragged (a bottle missed the zone and
/// went home, or the pour that held them back has ended), and goes only when none can.
/// </summary>
public sealed class DragMakeupGame : DragHandle
{
    public SceneObject? Part1;
    public SceneObject? Part2;
    public SceneObject? Part3;
    public SceneObject? Part4;

    private static bool IsBottle(string name) => name is "BlueBotel" or "GreenBotel" or "Yellowbotel" or "PinkBotel";

    protected override void ShowHint()
    {
        var name = Owner.Name;
        if (name == "Notes") SetHand("Hand1", true);
        if (IsBottle(name)) SetHand("Hand2", true);
        if (PartFor(name) is { } part) part.SetActive(true);
    }

    protected override void HideHint()
    {
        var name = Owner.Name;
        if (name == "Notes") SetHand("Hand1", false);
        if (PartFor(name) is { } part) part.SetActive(false);
        if (IsBottle(name)) SetHand("Hand2", AnyBottleToDrag());
    }

    private bool AnyBottleToDrag()
    {
        foreach (var root in Engine.Roots)
            foreach (var o in root.SelfAndDescendants())
                if (IsBottle(o.Name) && o.ActiveInHierarchy && o.Get<DragMakeupGame>() is { Enabled: true } &&
                    o.Get<BoxCollider2D>() is not { Enabled: false })
                    return true;
        return false;
    }

    // A scene without the hand is an authoring error and the step fails here. A hand that is there but not
    // up (before its step, or put away for good after it) is left alone: an item pressed then shows nothing.
    private void SetHand(string hand, bool visible)
    {
        if (Find(hand) is { } shown) shown.Require<SpriteRenderer>().Visible = visible;
        else if (!Engine.Roots.Any(r => HasObjectNamed(r, hand)))
            throw new InvalidOperationException($"no object \"{hand}\" to show while \"{Owner.Name}\" is held");
    }

    private static bool HasObjectNamed(SceneObject o, string name) =>
        !o.IsDestroyed && (o.Name == name || o.Children.Any(c => HasObjectNamed(c, name)));

    private SceneObject? PartFor(string name) => name switch
    {
        "KitPart1" => Part1 ?? throw Unset(nameof(Part1)),
        "KitPart2" => Part2 ?? throw Unset(nameof(Part2)),
        "KitPart3" => Part3 ?? throw Unset(nameof(Part3)),
        "KitPart4" => Part4 ?? throw Unset(nameof(Part4)),
        _ => null,
    };

    private InvalidOperationException Unset(string field) => new($"{field} is not set on \"{Owner.Path}\"");
}
