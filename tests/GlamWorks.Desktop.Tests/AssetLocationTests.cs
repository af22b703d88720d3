using GlamWorks.Desktop.Launch;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>Which scenes and assets a run uses: the repository's when there is one, else the copies beside the program.</summary>
public sealed class AssetLocationTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public AssetLocationTests()
    {
        // A repository with a published game inside it, and a copy of that game somewhere else.
        foreach (var root in new[] { "repo", "repo/out/GlamWorks", "elsewhere/GlamWorks" })
        {
            _dir.File(root + "/scenes/build-order.yaml", "- Menu\n");
            Directory.CreateDirectory(Path.Combine(_dir.Path, root, "assets"));
        }
        _dir.File("repo/" + GameSetup.RepositoryMarker, "");
        Directory.CreateDirectory(Path.Combine(_dir.Path, "home"));
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("repo/out/GlamWorks", "home", "repo")]                  // published inside the repository: F5 edits the real files
    [InlineData("elsewhere/GlamWorks", "home", "elsewhere/GlamWorks")]  // a copied game finds what was published beside it
    [InlineData("elsewhere/GlamWorks", "repo/scenes", "repo")]          // started from inside the repository
    [InlineData("home", "repo", "repo")]                                // a plain build's folder holds no scenes
    public void A_run_uses_the_repository_first_then_the_folders_beside_the_program(string program, string working, string expected)
    {
        var found = GameSetup.FindAssets(Path.Combine(_dir.Path, program), Path.Combine(_dir.Path, working));
        Assert.Equal(Path.GetFullPath(Path.Combine(_dir.Path, expected)), Path.GetFullPath(found.Root));
    }
}
