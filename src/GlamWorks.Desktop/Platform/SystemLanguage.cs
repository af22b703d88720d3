using System.Runtime.InteropServices;
using GlamWorks.Engine.Text;

namespace GlamWorks.Desktop.Platform;

/// <summary>The language the player's system is set to, as one the game speaks (English for any other).</summary>
public static partial class SystemLanguage
{
    public static string Current() =>
        // The game runs with invariant globalisation, so .NET's cultures know nothing of the user's: ask Windows itself.
        OperatingSystem.IsWindows() ? Languages.FromWindowsLanguageId(GetUserDefaultUILanguage())
            : Languages.FromEnvironment(Environment.GetEnvironmentVariable);

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
