namespace Kelvorin.Engine;

/// <summary>Writes a file through a temporary file and a rename, so a crash never leaves it half-written.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    public static void WriteAllBytes(string path, byte[] contents)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>Moves an unreadable file aside (never deletes it) and returns its new path.</summary>
    public static string MoveAside(string path)
    {
        var aside = $"{path}.bad-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var n = 1;
        while (File.Exists(aside)) aside = $"{path}.bad-{DateTime.UtcNow:yyyyMMddHHmmss}-{n++}";
        File.Move(path, aside);
        return aside;
    }
}
