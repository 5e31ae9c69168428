namespace Vexbeat.Play;

/// <summary>The moments of play a song event can answer.</summary>
public enum NoteEventKind
{
    GENERATE_NOTE = 0,
    TOUCHED_NOTE = 1,
    DATA_MUSIC_TRIGGER = 2,
    MISS_NOTE = 3,
    NONE = 4,
}

/// <summary>
/// The in-song event dispatcher as play asks it: true when a configured event took the moment (the note is
/// then not spawned, not healed for, or not punished). The values are passed as they are, so a frame that
/// asks builds nothing; the dispatcher makes its query object itself.
/// </summary>
public interface INoteEventDispatcher
{
    bool HandleEvent(object sender, NoteEventKind kind, int noteId, string noteTag, bool mustHitSection);
}

/// <summary>Where the running song's event dispatcher registers; none means no song events fire.</summary>
public static class NoteEvents
{
    static NoteEvents() => Engine.EngineHost.RegisterStaticReset(() => Dispatcher = null);

    public static INoteEventDispatcher? Dispatcher;
}
