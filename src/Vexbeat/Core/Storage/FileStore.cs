using System.Text;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>
/// Whole files by full path (callers build paths under the data folder with the path helper).
/// Writes go to a temporary file that then replaces the target, so a failed write never leaves a
/// half-written file; they never throw and return the empty text on failure. Reads throw the file
/// system's error, so callers test <see cref="Exists"/> first.
/// </summary>
public sealed class FileStore : IFileStore
{
    public bool Exists(string path) => File.Exists(path);

    public bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("could not delete " + path + ": " + e.Message);
            return false;
        }
    }

    public string ReadText(string path) => File.ReadAllText(path, Encoding.UTF8);
    public byte[] ReadBytes(string path) => File.ReadAllBytes(path);

    public string WriteText(string path, string text) => WriteBytes(path, new UTF8Encoding(false).GetBytes(text ?? ""));

    public string WriteBytes(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes ?? Array.Empty<byte>());
            return path;
        }
        catch (Exception e)
        {
            Log.Error("cannot write " + path + ": " + e.Message);
            return "";
        }
    }
}
