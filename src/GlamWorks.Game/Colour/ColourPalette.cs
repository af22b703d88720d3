using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Colour;

/// <summary>
/// The mixing workshop's six colour swatches. Each swatch's button sends <c>PickColour</c> with its number
/// (1 for the first colour): the colour is stored at once and everything in the scene that carries
/// <see cref="YourColour"/> takes it. <see cref="Ring"/> stands on the chosen swatch, from the start on the
/// stored one. Picking is never needed: nothing of the workshop's order of play waits for it.
/// </summary>
public sealed class ColourPalette : Behaviour
{
    public List<SceneObject> Swatches = [];

    public SceneObject? Ring;

    protected override void Awake()
    {
        for (var i = 0; i < Swatches.Count && i < YourColours.Palette.Count; i++)
            if (Swatches[i].Get<SpriteRenderer>() is { } sprite) sprite.Color = YourColours.Palette[i];
    }

    protected override void Start() => ShowChosen();

    public void PickColour(int number)
    {
        YourColours.Write(Engine.Preferences, number - 1);
        ShowChosen();
        foreach (var behaviour in Engine.Behaviours)
            if (behaviour is YourColour tint) tint.Apply();
    }

    private void ShowChosen()
    {
        var chosen = YourColours.Read(Engine.Preferences);
        if (Ring is null || chosen >= Swatches.Count) return;
        Ring.LocalPosition = Swatches[chosen].LocalPosition;
    }
}
