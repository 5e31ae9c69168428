/*
 * Turns typed lines into calls on registered commands and keeps their output. Register wraps an
 * operation in a Command that takes an object array; Execute finds the command by name, converts
 * the words to its declared types and runs it. Update edits the input buffer and passes it to
 * Execute on Enter, while Show appends output and Refresh copies both to the text objects. A
 * static field holds the current console from creation to destruction, and ModalKeys decides
 * whether typing reaches it.
 */
using System.Globalization;
using System.Text;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Ui.DevTools;

/// <summary>A command refused its arguments; the console shows the message as an error.</summary>
public sealed class ConsoleCommandException(string message) : Exception(message);

/// <summary>
/// The developer console: a line of text opened with the backquote key over every screen. A command is its name and
/// its arguments separated by spaces; each argument is read as the command's type (a whole number, or text, the
/// last text taking the rest of the line), and what does not read is shown as an error, as is a command's refusal.
/// While it is open it holds the keyboard.
/// </summary>
public sealed class DevConsole : Behaviour, IModalOverlay
{
    public const int SortOrder = 1300;
    public const int ShownLines = 12;

    /// <summary>
    /// Args gives the type expected at each position of the array passed to Run; a null result from
    /// Run makes Execute print "name: done".
    /// </summary>
    sealed record Command(string Name, string Description, Type[] Args, Func<object[], string?> Run);

    static DevConsole? instance;

    static DevConsole() => EngineHost.RegisterStaticReset(() => instance = null);

    public static DevConsole? Instance => SceneObject.Alive(instance) ? instance : null;

    readonly List<Command> commands = new();
    readonly List<string> lines = new();
    readonly StringBuilder input = new();
    string lastLine = "";

    public SceneObject? panel;
    public Text? outputText;
    public Text? inputText;

    public bool IsOpen { get; private set; }
    public bool IsShown => IsOpen;
    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<string> CommandNames
    {
        get
        {
            var names = new List<string>(commands.Count);
            foreach (var c in commands) names.Add(c.Name);
            return names;
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so destroying an older console does
        // not drop a newer one.
        if (ReferenceEquals(instance, this)) instance = null;
        ModalKeys.Close(this);
    }

    public void Register(string name, string description, Action operation) =>
        Add(new Command(name, description, [], _ => { operation(); return null; }));

    /// <summary>
    /// T has to be int or string: Execute supplies an int for int and plain text otherwise, so the
    /// cast would fail for a type such as float.
    /// </summary>
    public void Register<T>(string name, string description, Action<T> operation) =>
        Add(new Command(name, description, [typeof(T)], a => { operation((T)a[0]); return null; }));

    void Add(Command command)
    {
        // Registering a name again replaces the earlier command, which keeps the lookup in Execute
        // unambiguous.
        commands.RemoveAll(c => c.Name == command.Name);
        commands.Add(command);
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        panel?.SetActive(true);
        ModalKeys.Open(this);
        if (lines.Count == 0) Show("commands: " + string.Join(", ", CommandNames) + " (Escape or ` closes)");
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        input.Clear();
        panel?.SetActive(false);
        ModalKeys.Close(this);
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Backquote))
        {
            if (IsOpen) Close();
            else Open();
            // Leaves before the typed text is read, so the key press that opens the console adds
            // nothing to the input.
            return;
        }
        if (!IsOpen || !ModalKeys.IsTop(this)) return;
        if (GameInput.GetKeyDown(Key.Escape)) { Close(); return; }
        // Control characters are dropped because Backspace and Enter are handled as keys below,
        // after this frame's text has been appended.
        foreach (char c in GameInput.TypedText)
            if (c >= ' ' && c != '`' && c != '\u007f') input.Append(c);
        if (GameInput.GetKeyDown(Key.Backspace) && input.Length > 0) input.Length--;
        if (GameInput.GetKeyDown(Key.Up) && input.Length == 0) input.Append(lastLine);
        if (GameInput.GetKeyDown(Key.Enter) && input.Length > 0)
        {
            var line = input.ToString();
            input.Clear();
            // Stored before running, so a refused line can also be recalled with Up and corrected.
            lastLine = line;
            Execute(line);
        }
        Refresh();
    }

    /// <summary>Runs one command line; false when it was refused (the error is shown).</summary>
    public bool Execute(string line)
    {
        Show("> " + line);
        var parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return false;
        var command = commands.Find(c => c.Name == parts[0]);
        if (command == null) return Error("unknown command \"" + parts[0] + "\"");
        var args = new object[command.Args.Length];
        int given = parts.Length - 1;
        // A final text argument may span several words: "dgpp a b" gives two words for one
        // argument and is accepted, while "kc 1 2" is refused.
        bool restIsText = command.Args.Length > 0 && command.Args[^1] == typeof(string);
        if (given < command.Args.Length || (given > command.Args.Length && !restIsText))
            return Error(command.Name + " takes " + Describe(command));
        for (int i = 0; i < command.Args.Length; i++)
        {
            // For "dgpp a b", i is 0 and the two parts from index 1 join as "a b"; runs of spaces
            // shrink to one because the split dropped empty parts.
            var token = i == command.Args.Length - 1 && restIsText ? string.Join(' ', parts, i + 1, parts.Length - i - 1) : parts[i + 1];
            if (command.Args[i] == typeof(int))
            {
                // Accepts "-5" but refuses "1.0", "1,000" and values beyond the int range.
                if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                    return Error(command.Name + " needs a whole number, not \"" + token + "\"");
                args[i] = n;
            }
            else args[i] = token;
        }
        // Only ConsoleCommandException counts as a refusal; other exceptions pass on to the
        // caller.
        try
        {
            var result = command.Run(args);
            Show(result ?? command.Name + ": done");
            Log.Info("console: " + line + " done");
            return true;
        }
        catch (ConsoleCommandException e)
        {
            return Error(command.Name + ": " + e.Message);
        }
    }

    static string Describe(Command c)
    {
        if (c.Args.Length == 0) return "no arguments";
        var names = new List<string>();
        foreach (var t in c.Args) names.Add(t == typeof(int) ? "a whole number" : "a text");
        return string.Join(" and ", names);
    }

    bool Error(string message)
    {
        Show("<color=#FF5050>" + message + "</color>");
        Log.Warning("console: " + message);
        return false;
    }

    /// <summary>Adds a line to the console's output (and to the log).</summary>
    public void Show(string text)
    {
        lines.Add(text);
        // Drops the oldest lines beyond 200: the 201st line pushes out the first.
        if (lines.Count > 200) lines.RemoveRange(0, lines.Count - 200);
        Refresh();
    }

    void Refresh()
    {
        // Lines shown while closed are still stored; Open calls this again to display them.
        if (!IsOpen) return;
        if (outputText != null)
        {
            // With 30 lines this starts at index 18 and shows the last 12; with 5 it starts at 0.
            int from = Math.Max(0, lines.Count - ShownLines);
            outputText.Value = string.Join("\n", lines.GetRange(from, lines.Count - from));
        }
        if (inputText != null) inputText.Value = "> " + input + "_";
    }
}
