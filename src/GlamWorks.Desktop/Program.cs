using GlamWorks.Desktop.Demo;
using GlamWorks.Engine.Platform;

// A stand-in command line until the game host arrives: --demo-draw opens the window on a fixed draw list.
var log = new ConsoleLog();
if (args.Contains("--demo-draw"))
{
    string? Value(string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    var assets = AssetPaths.FromBase(AppContext.BaseDirectory);
    if (!Directory.Exists(assets.Sprites)) assets = AssetPaths.FromBase(Directory.GetCurrentDirectory());
    var frames = int.TryParse(Value("--frames"), out var f) ? f : 0;
    return DemoDraw.Run(new DemoDraw.Options(
        Value("--sprites") ?? assets.Sprites,
        Value("--font") ?? Path.Combine(assets.Fonts, "Comfortaa-Bold.ttf"),
        assets.Sounds,
        frames,
        Value("--screenshot"),
        UseCache: !args.Contains("--no-cache"),
        WholeWindow: args.Contains("--whole-window")), log);
}

Console.WriteLine("GlamWorks");
return 0;
