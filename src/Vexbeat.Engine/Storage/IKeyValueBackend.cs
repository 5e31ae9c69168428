namespace Vexbeat.Engine.Storage;

/// <summary>Where the key-value store keeps its text between runs.</summary>
public interface IKeyValueBackend
{
    /// <summary>The stored text, or null when there is none.</summary>
    string? Load();
    void Save(string text);
}

public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    public string? Text { get; set; }
    public int Saves { get; private set; }
    public string? Load() => Text;
    public void Save(string text) { Text = text; Saves++; }
}
