namespace GlamWorks.Engine.Scenes;

/// <summary>
/// While the scenes are checked: whether a file that is there also decodes (a sprite draws, a sound plays,
/// the font loads). Each answer is null when it does, else what is wrong. The engine cannot tell by itself:
/// it knows no picture, sound or font format.
/// </summary>
public interface IAssetCheck
{
    string? Sprite(string file);

    string? Sound(string file);

    /// <summary>The font the scenes' text is drawn in; the file and what is wrong, said only the first time it is asked.</summary>
    string? Font();
}
