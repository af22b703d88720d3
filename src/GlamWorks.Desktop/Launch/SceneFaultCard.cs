using System.Numerics;
using System.Text.RegularExpressions;
using GlamWorks.Desktop.Rendering;
using Raylib_cs;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// What a player sees when a scene file turns out broken once the window is open: a plain card naming each
/// fault's file, line and what is wrong, with a Quit button (and Esc) that ends the game with the exit code
/// of bad scene files. Players never see a terminal, so the window must not just vanish. Drawn with the
/// font alone: a broken scene may be the very one whose sprites are missing.
/// </summary>
public static partial class SceneFaultCard
{
    private const int ShownFaults = 4;

    private static readonly Color Cream = new(0xFF, 0xF4, 0xE8, 255);
    private static readonly Color Plum = new(0x4A, 0x25, 0x45, 255);
    private static readonly Color Berry = new(0xB0, 0x2E, 0x6E, 255);
    private static readonly Color Pink = new(0xFF, 0x7E, 0xB6, 255);
    private static readonly Color PinkDown = new(0xE0, 0x5A, 0x98, 255);

    /// <summary>"scenes/14DressUp.yaml:12:5: what" (a shared part's faults add where it was used).</summary>
    [GeneratedRegex(@"^(?<file>[^:]+):(?<line>\d+):\d+: (?<what>.*)$")]
    private static partial Regex Placed();

    /// <summary>One fault as the card shows it: where, then what.</summary>
    public static (string Where, string What) Split(string fault)
    {
        var m = Placed().Match(fault);
        if (m.Success) return ($"{m.Groups["file"].Value}, line {m.Groups["line"].Value}", m.Groups["what"].Value);
        var colon = fault.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 ? (fault[..colon], fault[(colon + 2)..]) : ("", fault);
    }

    /// <summary>Shows the card until the player quits (the button, Esc, or closing the window); returns the exit code.</summary>
    /// <param name="screenshotDir">With --screenshot, the card is saved there as scene-faults.png once it is up.</param>
    public static int Show(DesktopSession session, IReadOnlyList<string> faults, string? screenshotDir)
    {
        var window = session.Window;
        var pressedOnButton = false;
        var frames = 0;
        while (!window.CloseRequested)
        {
            window.PollWindowKeys();
            if (window.KeysPressed.Contains(KeyboardKey.Escape)) break;
            var mouse = window.Mouse();
            var v = window.Letterbox.Viewport;
            var button = Button(v);
            var over = mouse.InsideView && button.Contains(new Vector2(v.X, v.Y) + mouse.ViewPosition);
            if (mouse.Down) pressedOnButton |= over;
            else if (pressedOnButton)
            {
                if (over) break;
                pressedOnButton = false;
            }

            if (++frames == 10 && screenshotDir is not null)
                window.RequestScreenshot(Path.Combine(screenshotDir, "scene-faults.png"), (p, ok) => Console.WriteLine(ok ? $"screenshot {p}" : $"screenshot failed: {p}"));
            window.BeginFrame();
            Draw(session.Renderer.TextFont, v, faults, button, mouse.Down && over);
            window.EndFrame();
        }
        return GameLauncher.BadScenesExitCode;
    }

    private static Rect Button(PixelRect v)
    {
        var s = v.Height / 720f;
        return new Rect(v.X + v.Width / 2f - 110f * s, v.Y + v.Height - 120f * s, 220f * s, 64f * s);
    }

    private readonly record struct Rect(float X, float Y, float W, float H)
    {
        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    }

    private static void Draw(Font font, PixelRect v, IReadOnlyList<string> faults, Rect button, bool pressed)
    {
        var s = v.Height / 720f;
        Raylib.ClearBackground(RaylibRenderer.BarColour);
        Raylib.DrawRectangleRec(new Rectangle(v.X, v.Y, v.Width, v.Height), Cream);
        var left = v.X + 90f * s;
        var width = v.Width - 180f * s;
        var y = v.Y + 60f * s;
        y = Write(font, "A scene file of this game is broken", left, y, width, 44f * s, Plum) + 10f * s;
        y = Write(font, "The game cannot go on. Whoever looks after this copy of the game can mend it with what is written here:",
            left, y, width, 22f * s, Plum) + 26f * s;
        foreach (var fault in faults.Take(ShownFaults))
        {
            var (where, what) = Split(fault);
            if (where.Length > 0) y = Write(font, where, left, y, width, 24f * s, Berry) + 4f * s;
            y = Write(font, what, left + 24f * s, y, width - 24f * s, 21f * s, Plum, maxLines: 3) + 18f * s;
        }
        if (faults.Count > ShownFaults)
            Write(font, $"and {faults.Count - ShownFaults} more; the terminal lists every one.", left, y, width, 21f * s, Berry);

        var r = new Rectangle(button.X, button.Y, button.W, button.H);
        Raylib.DrawRectangleRounded(r, 0.5f, 12, pressed ? PinkDown : Pink);
        Centred(font, "Quit", new Vector2(button.X + button.W / 2f, button.Y + button.H / 2f), 30f * s, Color.White);
        Centred(font, "or press Esc", new Vector2(button.X + button.W / 2f, button.Y + button.H + 22f * s), 18f * s, Plum);
        // Drawn before a screenshot reads the frame, not only when it is presented.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Writes <paramref name="text"/> wrapped to <paramref name="width"/>; returns the y below it.</summary>
    private static float Write(Font font, string text, float x, float y, float width, float size, Color colour, int maxLines = 2)
    {
        var spacing = size * 0.02f;
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, spacing).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        if (lines.Count > maxLines)
        {
            lines = lines.Take(maxLines).ToList();
            lines[^1] += " ...";
        }
        foreach (var l in lines)
        {
            Raylib.DrawTextEx(font, l, new Vector2(x, y), size, spacing, colour);
            y += size * 1.25f;
        }
        return y;
    }

    private static void Centred(Font font, string text, Vector2 centre, float size, Color colour)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, size * 0.02f);
        Raylib.DrawTextEx(font, text, centre - measured / 2f, size, size * 0.02f, colour);
    }
}
