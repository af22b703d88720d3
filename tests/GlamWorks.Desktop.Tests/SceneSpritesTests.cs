using GlamWorks.Desktop.Launch;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

public sealed class SceneSpritesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public SceneSpritesTests()
    {
        _dir.File("scenes/Menu.yaml", "objects:\n  - { name: Bg, sprite: menu/bg }\n  - name: Logo\n    sprite: \"common/logo\"\n" +
                                      "  - { name: Tile, sprite: menu/tile-work, components: [ { UnlockLEvel: { levelRequirement: Work } } ] }\n");
        _dir.File("scenes/Work.yaml", "objects:\n  - { name: Bg, sprite: work/bg }\n  - { name: Logo, sprite: common/logo }\n  # menu/bg-old is not used\n");
        _dir.File("scenes/parts/hand.yaml", "sprite: common/hand\n");
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("menu/bg", "Menu")]             // the scene's own
    [InlineData("work/bg", "Work")]
    [InlineData("menu/bg-old", "Work")]         // a comment still counts as naming it
    [InlineData("common/logo", "")]             // two scenes draw it
    [InlineData("common/hand", "")]             // in a part any scene may use
    [InlineData("ads/banner", "")]              // in no scene file: the engine may pick it at any time
    [InlineData("menu/tile-work", "")]          // on a line naming another scene: the adverts show it anywhere
    public void Each_sprite_belongs_to_the_one_scene_that_draws_it_or_is_shared(string sprite, string group)
    {
        var groups = SceneSprites.Groups(Path.Combine(_dir.Path, "scenes"), ["Menu", "Work"]);
        Assert.Equal(group, groups.Of(sprite));
    }

    [Theory]
    [InlineData("Menu", "Work", "Shop")]
    [InlineData("Shop", "Menu", "Work")]      // the last scene leads back to the first
    [InlineData("Elsewhere", null, "Menu")]   // a scene out of the round holds only itself
    public void The_scenes_in_play_are_the_one_showing_its_next_and_the_shared_sprites(string current, string? next, string outOfPlay)
    {
        var groups = new SpriteGroups(["Menu", "Work", "Shop"], new Dictionary<string, string>());
        Assert.Equal(next, groups.NextAfter(current));
        Assert.True(groups.InPlay(SpriteGroups.Shared, current));
        Assert.True(groups.InPlay(current, current));
        if (next is not null) Assert.True(groups.InPlay(next, current));
        Assert.False(groups.InPlay(outOfPlay, current));
    }
}
