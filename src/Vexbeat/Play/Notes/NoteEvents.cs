namespace Vexbeat.Play;

/// <summary>
/// The in-song event dispatcher as play asks it: true when a configured event took the moment (the note is
/// then not spawned, not healed for, or not punished). The values are passed as they are, so a frame that
/// asks builds nothing.
/// </summary>
public interface INoteEventDispatcher
{
    bool HandleEvent(object? sender, EventKind kind, int noteId, string? noteTag, bool mustHitSection);
}

/// <summary>Where the running song's event handler registers; none means no song events fire.</summary>
public static class NoteEvents
{
    static NoteEvents() => Engine.EngineHost.RegisterStaticReset(() => Dispatcher = null);

    public static INoteEventDispatcher? Dispatcher;
}
