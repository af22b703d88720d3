using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The open kit's drop zone. Its children are the places of the kit parts, each named like its part and drawn
/// dimmed; a part dropped on the zone vanishes and every place of its name shows in full colour. With four
/// parts placed the zone stops taking entries and the first side panel can be slid shut.
/// </summary>
public sealed class KitPackingTrigger : Behaviour
{
    private const int Parts = 4;

    public SceneObject Side1 = null!;
    public SceneObject Hand1 = null!;
    public int count;

    protected override void Start() => count = 0;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var entering = other.Owner;
        // Every place of that name counts, not only the first; a name with no place counts nothing.
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var place = Owner.GetChild(i);
            if (place.Name != entering.Name) continue;
            count++;
            entering.SetActive(false);
            place.Require<SpriteRenderer>().Color = Rgba.White;
        }
        if (count != Parts) return;
        // Without its body the zone hears only objects that bring one of their own.
        if (Owner.Get<Rigidbody2D>() is { } body) Engine.Destroy(body);
        Hand1.SetActive(true);
        Side1.Require<SpriteButton>().Enabled = true;
    }
}
