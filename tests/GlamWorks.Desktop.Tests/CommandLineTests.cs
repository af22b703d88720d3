using GlamWorks.Desktop.Launch;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>A mistake on the command line is one line naming it, the hint to --help, and exit code 2; nothing starts.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public CommandLineTests() => _folder.File("a-file", "");

    public void Dispose() => _folder.Dispose();

    private string Dir => _folder.Path;

    public static TheoryData<string, string> Mistakes => new()
    {
        { "--frames -5", "glamworks: --frames wants a number above 0, not -5 (see --help)" },
        { "--frames 0", "glamworks: --frames wants a number above 0, not 0 (see --help)" },
        { "--frames lots", "glamworks: --frames wants a whole number, not 'lots' (see --help)" },
        { "--screenshot-every 0", "glamworks: --screenshot-every wants a number of seconds above 0, not 0 (see --help)" },
        { "--screenshot-every soon", "glamworks: --screenshot-every wants a number of seconds, not 'soon' (see --help)" },
        { "--measure-frames -1", "glamworks: --measure-frames wants a number above 0, not -1 (see --help)" },
        { "--autoplya", "glamworks: Unrecognized command or argument '--autoplya' (see --help)" },
        { "--screenshot {dir}/a-file", "glamworks: --screenshot {dir}/a-file: that is a file, not a folder (see --help)" },
        { "--screenshot {dir}/a-file/shots", "glamworks: --screenshot {dir}/a-file/shots: the folder cannot be made" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_and_exit_code_2(string args, string line)
    {
        var error = new StringWriter();
        var launched = false;
        var code = CommandLine.Run(args.Replace("{dir}", Dir, StringComparison.Ordinal).Split(' '), error, (_, _) => { launched = true; return 0; });
        Assert.Equal(2, code);
        Assert.False(launched);
        var lines = error.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.StartsWith(line.Replace("{dir}", Dir, StringComparison.Ordinal), lines[0]);
    }

    [Fact]
    public void Good_options_reach_the_game_with_their_values_and_make_the_screenshot_folder()
    {
        LaunchOptions? seen = null;
        var shots = Path.Combine(Dir, "new", "shots");
        var code = CommandLine.Run(["--scene", "05MakingMakeUp", "--frames", "10", "--screenshot", shots, "--screenshot-every", "1.5", "--autoplay"],
            new StringWriter(), (o, _) => { seen = o; return 7; });
        Assert.Equal(7, code);
        Assert.Equal(("05MakingMakeUp", 10, shots, 1.5f, true), (seen!.Scene, seen.Frames, seen.ScreenshotDir, seen.ScreenshotEvery, seen.Autoplay));
        Assert.True(Directory.Exists(shots));
    }
}
