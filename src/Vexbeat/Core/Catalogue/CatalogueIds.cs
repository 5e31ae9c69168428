using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>The rule every song id and file id of a catalogue meets before it reaches a path or a key.</summary>
public static class CatalogueIds
{
    /// <summary>Letters, digits, '_', '-' and '.', no "..", and a name the path helper accepts as one segment.</summary>
    public static bool IsSafe(string? id) =>
        SafePath.IsSafeId(id) && !id!.Contains("..", StringComparison.Ordinal);

    /// <summary>An empty file id stands for the song id, so only a given one is checked.</summary>
    public static bool IsSafeFileId(string? fileId) => string.IsNullOrEmpty(fileId) || IsSafe(fileId);
}
