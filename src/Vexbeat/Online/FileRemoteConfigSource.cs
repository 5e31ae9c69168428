using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

/// <summary>
/// Remote values from "remote-config.json" in the data folder, so a player or tester can change
/// tuning without a rebuild. Read once, on first use; ready when the file exists and holds a JSON object.
/// </summary>
public sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    public const string FileName = "remote-config.json";

    readonly string fileName;
    Dictionary<string, string>? values;
    bool read;

    public FileRemoteConfigSource(string fileName = FileName)
    {
        this.fileName = fileName;
    }

    public bool IsReady
    {
        get
        {
            if (!read) Read();
            return values != null;
        }
    }

    public bool TryGetValue(string key, out string value)
    {
        if (IsReady && values!.TryGetValue(key, out value!)) return true;
        value = "";
        return false;
    }

    void Read()
    {
        read = true;
        try
        {
            var path = GamePaths.Resolve(fileName);
            if (!File.Exists(path)) return;
            values = RemoteConfigJson.TryReadObject(File.ReadAllText(path), out var error);
            if (values == null) Log.Warning(fileName + " ignored: " + error);
            else Log.Info(fileName + ": " + values.Count + " remote values");
        }
        catch (Exception e)
        {
            Log.Warning(fileName + " could not be read: " + e.Message);
        }
    }
}
