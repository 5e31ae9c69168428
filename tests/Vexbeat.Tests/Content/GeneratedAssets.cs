/*
 * Gives the content tests access to the committed assets without using the game's or the
 * generator's parsers, so that an error in those cannot hide itself. Paths start at Root, and the
 * catalogue leads from a song id and difficulty to a chart file. ReadNotes reduces both chart
 * formats to FileNote records in seconds. The two audio readers work on raw bytes and throw
 * InvalidDataException for input they do not accept.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Vexbeat.Tests.Content;

/// <summary>One note as a chart file holds it, read without the generator's code.</summary>
public sealed record FileNote(double Time, int Lane, double Length, bool MustHit);

/// <summary>Reads the committed content (copied next to the tests) the way the game would find it.</summary>
public static class GeneratedAssets
{
    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "assets");

    public static readonly string[] Difficulties = { "easy", "normal", "hard", "hell" };

    /// <summary>
    /// Parsed on first use and then shared. The document must stay undisposed, because the
    /// JsonElement values handed out by Catalogue, Songs and Song read from it.
    /// </summary>
    private static readonly Lazy<JsonDocument> CatalogueDoc = new(() =>
        JsonDocument.Parse(File.ReadAllText(PathOf("Resources/catalogue/songs-generated.json"))));

    public static JsonElement Catalogue => CatalogueDoc.Value.RootElement;

    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static IEnumerable<JsonElement> Songs => Catalogue.GetProperty("listSong").EnumerateArray();

    /// <summary>
    /// Returns the first entry with this id and throws for an unknown one, so a mistyped id does
    /// not pass as an empty song.
    /// </summary>
    public static JsonElement Song(string id)
    {
        foreach (var s in Songs)
            if (s.GetProperty("id").GetString() == id) return s;
        throw new KeyNotFoundException(id);
    }

    public static IEnumerable<object[]> SongIds()
    {
        foreach (var s in Songs) yield return new object[] { s.GetProperty("id").GetString()! };
    }

    public static IEnumerable<object[]> SongDifficulties()
    {
        foreach (var s in Songs)
            foreach (var d in Difficulties) yield return new object[] { s.GetProperty("id").GetString()!, d };
    }

    public static string ChartText(string id, string difficulty) =>
        File.ReadAllText(PathOf(Song(id).GetProperty("charts").GetProperty(difficulty).GetProperty("file").GetString()!));

    // The own format's short keys, replaced in this order over the whole text before it is parsed.
    private static readonly (string Short, string Full)[] ShortKeys =
    {
        ("a1", "singer"), ("b1", "start_time"), ("c1", "min_length"), ("d1", "max_length"), ("e1", "num_note"),
        ("f1", "mustHitSection"), ("g1", "track_1"), ("h1", "note_id"), ("i1", "sub_size_y"), ("k1", "size_y"),
        ("l1", "extra_notes"), ("n1", "length"), ("o1", "notes"), ("p1", "num"), ("q1", "note_tag"),
    };

    /// <summary>
    /// Plain, case-sensitive text replacement, not a JSON rewrite: a match inside a value would be
    /// replaced as well. For example {"n1":0} becomes {"length":0}. Text without any short key
    /// comes back equal, which lets ReadNotes call this for both kinds of chart.
    /// </summary>
    public static string ExpandShortKeys(string text)
    {
        foreach (var (s, f) in ShortKeys) text = text.Replace(s, f, StringComparison.Ordinal);
        return text;
    }

    public static bool IsSectionFormat(string text) => text.Contains("sectionNotes", StringComparison.Ordinal);

    /// <summary>The notes of a chart text in either format, in file order.</summary>
    public static List<FileNote> ReadNotes(string text)
    {
        var notes = new List<FileNote>();
        if (IsSectionFormat(text))
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var section in doc.RootElement.GetProperty("song").GetProperty("notes").EnumerateArray())
            {
                // In this format the side belongs to the section, so it is copied to each of its
                // notes.
                bool mustHit = section.GetProperty("mustHitSection").GetBoolean();
                // Times and lengths are stored in milliseconds: an entry of 1500, 2, 250 becomes
                // lane 2 at 1.5 s, held for 0.25 s.
                foreach (var e in section.GetProperty("sectionNotes").EnumerateArray())
                    notes.Add(new FileNote(e[0].GetDouble() / 1000, (int)e[1].GetDouble(), e[2].GetDouble() / 1000, mustHit));
            }
            return notes;
        }
        using (var doc = JsonDocument.Parse(ExpandShortKeys(text)))
        {
            // Here the notes lie three levels deep, carry their own side and are already in
            // seconds.
            foreach (var segment in doc.RootElement.GetProperty("track_1").EnumerateArray())
                foreach (var group in segment.GetProperty("notes").EnumerateArray())
                    foreach (var n in group.EnumerateArray())
                        notes.Add(new FileNote(n.GetProperty("start_time").GetDouble(), n.GetProperty("note_id").GetInt32(),
                            n.GetProperty("length").GetDouble(), n.GetProperty("mustHitSection").GetBoolean()));
        }
        return notes;
    }

    /// <summary>Format, channels, rate and samples of a 16-bit PCM WAV file.</summary>
    public static (int Channels, int Rate, short[] Samples) ReadWav(string path)
    {
        var b = File.ReadAllBytes(path);
        // The reader uses fixed offsets instead of walking chunks, so it needs the plain 44-byte
        // header with the sample data directly after it. Shorter input is rejected before any byte
        // is indexed.
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[12] != 'f')
            throw new InvalidDataException(path + " is not a WAV file");
        int format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        if (format != 1 || bits != 16 || 44 + dataBytes > b.Length) throw new InvalidDataException(path + " is not 16-bit PCM");
        // The samples stay interleaved, so a stereo file yields two entries per moment of sound.
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i));
        return (channels, rate, samples);
    }

    /// <summary>
    /// Walks the MPEG-1 layer III frames of a file: decoded length in seconds (the encoder's header frame
    /// is not music and is left out), sample rate, whether it is mono, and whether the frames run to the end.
    /// </summary>
    public static (double Seconds, int Rate, bool Mono, int Frames, bool Complete) ReadMp3(string path)
    {
        var b = File.ReadAllBytes(path);
        // Indexed by the top four bits of the third header byte. The first and last entries are 0,
        // as is the last sample rate, and a frame that selects one of them is rejected below.
        int[] kbps = { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0 };
        int[] rates = { 44100, 48000, 32000, 0 };
        int pos = 0, frames = 0, rate = 0;
        bool mono = false;
        // Skips a leading ID3v2 tag. Its size is stored with seven bits per byte: size bytes 0, 0,
        // 2, 1 mean 2 * 128 + 1 = 257, so the frames start at 267 once the 10-byte tag header is
        // added.
        if (b.Length > 10 && b[0] == 'I' && b[1] == 'D' && b[2] == '3')
            pos = 10 + ((b[6] & 0x7f) << 21 | (b[7] & 0x7f) << 14 | (b[8] & 0x7f) << 7 | (b[9] & 0x7f));
        bool first = true;
        while (pos + 4 <= b.Length)
        {
            // The mask drops the lowest bit, which tells whether a checksum follows, so 0xFA and
            // 0xFB both pass. Anything else ends the walk without an error, and the position
            // reached decides about completeness.
            if (b[pos] != 0xFF || (b[pos + 1] & 0xFE) != 0xFA) break; // MPEG-1, layer III
            int bitrate = kbps[b[pos + 2] >> 4] * 1000;
            rate = rates[(b[pos + 2] >> 2) & 3];
            int padding = (b[pos + 2] >> 1) & 1;
            mono = (b[pos + 3] >> 6) == 3;
            if (bitrate == 0 || rate == 0) throw new InvalidDataException(path + ": bad frame header at " + pos);
            // Frame size in bytes with integer division: 128 kbps at 44100 Hz gives 417, or 418
            // with padding.
            int length = 144 * bitrate / rate + padding;
            int side = mono ? 17 : 32;
            // The encoder's marker lies after the 4-byte header and the side information, whose
            // size depends on mono or stereo. Only the first frame is tested; it is left out of
            // the count, but the position still moves past it.
            bool header = first && pos + 4 + side + 4 <= b.Length &&
                (b.AsSpan(pos + 4 + side, 4).SequenceEqual("Info"u8) || b.AsSpan(pos + 4 + side, 4).SequenceEqual("Xing"u8));
            if (!header) frames++;
            first = false;
            pos += length;
        }
        if (frames == 0) throw new InvalidDataException(path + " holds no MP3 frames");
        // The walk must stop exactly at the end or at a closing 128-byte tag. A cut-off last frame
        // pushes the position beyond the end and gives false.
        bool complete = pos == b.Length || pos + 128 == b.Length && b[pos] == 'T' && b[pos + 1] == 'A' && b[pos + 2] == 'G';
        // An MPEG-1 layer III frame decodes to 1152 samples per channel: 100 frames at 44100 Hz
        // last about 2.61 s.
        return (frames * 1152.0 / rate, rate, mono, frames, complete);
    }
}
