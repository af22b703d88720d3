namespace GlamWorks.Desktop.Platform;

/// <summary>
/// Writes a file that is either whole at its name or not there at all: the bytes go to a new file
/// beside it, are flushed to the disk and read back for their length, and only then take the name.
/// A full disk, or one that fails part way, leaves nothing behind and says why.
/// </summary>
public static class WholeFile
{
    /// <exception cref="IOException">The file could not be written whole; nothing is left at <paramref name="path"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".part");
        try
        {
            // A new name that nothing holds: never a link or another file written through.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            var written = new FileInfo(temp).Length;
            if (written != bytes.Length) throw new IOException($"only {written} of {bytes.Length} bytes reached the disk");
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
