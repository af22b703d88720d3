using GlamWorks.Desktop.Launch;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

public sealed class StartSceneSpritesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public StartSceneSpritesTests()
    {
        _dir.File("scenes/Menu.yaml", "objects:\n  - { name: Bg, sprite: menu/bg }\n  - name: Logo\n    sprite: \"common/logo\"\n");
        _dir.File("scenes/Work.yaml", "objects:\n  - { name: Bg, sprite: work/bg }\n  - { name: Logo, sprite: common/logo }\n  # menu/bg-old is not used\n");
        _dir.File("scenes/parts/hand.yaml", "sprite: common/hand\n");
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("menu/bg", true)]      // the start scene's own
    [InlineData("common/logo", true)]  // shared with a later scene
    [InlineData("common/hand", true)]  // in a part the start scene may use
    [InlineData("ads/banner", true)]   // in no scene file: the engine may pick it at any time
    [InlineData("work/bg", false)]     // only a later scene names it
    [InlineData("menu/bg-old", false)] // a later scene's comment still counts as naming it
    public void The_first_frame_gets_every_sprite_but_those_only_later_scenes_name(string sprite, bool first)
    {
        var pick = StartSceneSprites.For(Path.Combine(_dir.Path, "scenes"), ["Menu", "Work"], "Menu");
        Assert.Equal(first, pick(sprite));
    }
}
