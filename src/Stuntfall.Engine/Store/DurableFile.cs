namespace Stuntfall.Engine.Store;

/// <summary>A whole file replaced the way the progress record is saved: written beside the old one, forced to disk, then renamed over it.</summary>
public static class DurableFile
{
    /// <summary>Puts <paramref name="bytes"/> at <paramref name="path"/>; null when done, else why the disk refused.</summary>
    public static string? Replace(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            FileProgressStore.WriteDurably(temp, bytes);
            File.Move(temp, path, overwrite: true);
            FolderFlush.Flush(folder);
            return null;
        }
        catch (Exception e) when (FileProgressStore.IsDiskFault(e))
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (FileProgressStore.IsDiskFault(again))
            {
                // The next save writes the temporary file afresh.
            }

            return e.Message;
        }
    }
}
