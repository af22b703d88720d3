namespace GlamWorks.Engine.Platform;

/// <summary>
/// The program around the game, with addresses of the game's own (glamworks:…) kept inside it: the grown-up
/// gate opens those as it opens a web page, and the behaviour that asked for one does what it stands for
/// (the album's delete). Every other address goes on to the program outside.
/// </summary>
public sealed class InGameLinks(IApplication outside) : IApplication
{
    public const string Scheme = "glamworks:";

    private readonly Dictionary<string, Action> _handlers = new(StringComparer.Ordinal);

    /// <summary>What opening <paramref name="address"/> does from now on (it replaces what it did before).</summary>
    public void Handle(string address, Action action)
    {
        if (!address.StartsWith(Scheme, StringComparison.Ordinal)) throw new ArgumentException($"\"{address}\" is not one of the game's own addresses ({Scheme}…)", nameof(address));
        _handlers[address] = action;
    }

    public void Forget(string address) => _handlers.Remove(address);

    /// <summary>An address of the game's own never leaves it: one that nothing handles (any more) opens nothing, and no card shows it.</summary>
    public bool OpenUrl(string url)
    {
        if (!url.StartsWith(Scheme, StringComparison.Ordinal)) return outside.OpenUrl(url);
        if (_handlers.TryGetValue(url, out var action)) action();
        return true;
    }

    public string? TakeFailedUrl() => outside.TakeFailedUrl();

    public void Quit() => outside.Quit();

    public bool QuitRequested => outside.QuitRequested;
}
