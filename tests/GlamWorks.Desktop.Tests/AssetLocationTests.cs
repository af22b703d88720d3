using GlamWorks.Desktop.Launch;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>Which scenes and assets a run uses: the repository around the program, else the copies beside it, else the repository around the working folder.</summary>
public sealed class AssetLocationTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public AssetLocationTests()
    {
        // A repository with a published game inside it, and a copy of that game somewhere else.
        foreach (var root in new[] { "repo", "repo/out/GlamWorks", "elsewhere/GlamWorks", "GlamWorks.app/Contents/Resources" })
        {
            _dir.File(root + "/scenes/build-order.yaml", "- Menu\n");
            Directory.CreateDirectory(Path.Combine(_dir.Path, root, "assets"));
        }
        _dir.File("repo/" + GameSetup.RepositoryMarker, "");
        Directory.CreateDirectory(Path.Combine(_dir.Path, "home"));
        Directory.CreateDirectory(Path.Combine(_dir.Path, "GlamWorks.app/Contents/MacOS"));
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("repo/out/GlamWorks", "home", "repo")]                  // published inside the repository: F5 edits the real files
    [InlineData("elsewhere/GlamWorks", "home", "elsewhere/GlamWorks")]  // a copied game finds what was published beside it
    [InlineData("elsewhere/GlamWorks", "repo/scenes", "elsewhere/GlamWorks")]  // an installed game started inside a checkout keeps its own
    [InlineData("elsewhere/GlamWorks", "repo", "elsewhere/GlamWorks")]
    [InlineData("GlamWorks.app/Contents/MacOS", "home", "GlamWorks.app/Contents/Resources")]  // a macOS bundle
    [InlineData("GlamWorks.app/Contents/MacOS", "repo", "GlamWorks.app/Contents/Resources")]
    [InlineData("home", "repo", "repo")]                                // a plain build's folder holds no scenes
    [InlineData("home", "repo/scenes", "repo")]                         // ... started from inside the repository
    public void A_run_uses_the_repository_around_the_program_then_the_folders_beside_it(string program, string working, string expected)
    {
        var found = GameSetup.FindAssets(Path.Combine(_dir.Path, program), Path.Combine(_dir.Path, working));
        Assert.Equal(Path.GetFullPath(Path.Combine(_dir.Path, expected)), Path.GetFullPath(found.Root));
    }
}
