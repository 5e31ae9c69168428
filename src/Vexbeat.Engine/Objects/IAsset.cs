namespace Vexbeat.Engine.Objects;

/// <summary>
/// Marks loaded content (text assets, sprites, clips, ...): clones share it instead of copying it, and
/// template documents fill fields of such types from a resource path.
/// </summary>
public interface IAsset { }
