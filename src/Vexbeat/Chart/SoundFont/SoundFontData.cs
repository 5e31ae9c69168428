using System.Globalization;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Chart;

/// <summary>
/// A singer's sound font, read and prepared: one clip holding many recorded notes one after another, and the
/// list of its regions. A font whose list cannot be read, whose clip is missing or whose regions do not lie
/// inside the clip has no regions (one log line says why): its notes are not sung.
/// </summary>
public sealed class SoundFontData
{
    public const int DefaultSampleRate = 48000;

    /// <summary>The regions after pruning, sorted by key.</summary>
    public List<SFZItem> Items = new();
    /// <summary>Integer mean of the regions' root keys.</summary>
    public int averageKey;
    public int minKey = 128;
    public int maxKey;
    /// <summary>Semitones added to every note before the region look-up; a multiple of 12.</summary>
    public int offsetKey;
    public AudioClip? SfzClip;
    public TextAsset? SfzTextAsset;
    /// <summary>The rate the regions' sample positions count in.</summary>
    public int soundSampleRate = DefaultSampleRate;

    public SoundFontData(AudioClip? clip, TextAsset? text, int sampleRate = DefaultSampleRate)
    {
        SfzClip = clip;
        SfzTextAsset = text;
        soundSampleRate = sampleRate > 0 ? sampleRate : DefaultSampleRate;
        if (text == null) return;
        string name = text.Name;
        if (!Read(text.Text, name)) return;
        Prune();
        if (!FitsClip(name))
        {
            Items.Clear();
            return;
        }
        if (Items.Count == 0) return;
        long sum = 0;
        for (int i = 0; i < Items.Count; i++) sum += Items[i].RootKey;
        averageKey = (int)(sum / Items.Count);
        if (averageKey == 0) averageKey = Items[0].RootKey;
        Log.Info("Sfz item count " + Items.Count.ToString(CultureInfo.InvariantCulture) + " average key " + averageKey.ToString(CultureInfo.InvariantCulture));
        SortByKey(Items);
    }

    bool Read(string text, string name)
    {
        if (!JsonValue.TryParse(text, out var root, out var error) || !root.IsArray)
        {
            Log.Error("sound font " + name + ": the region list is not a JSON array (" + (error.Length > 0 ? error : "another value") + "); its notes are not sung");
            return false;
        }
        for (int i = 0; i < root.Count; i++)
        {
            var node = root[i];
            var item = new SFZItem();
            if (!JsonMapper.Populate(item, node))
            {
                Log.Error("sound font " + name + ": region " + i.ToString(CultureInfo.InvariantCulture) + " is not an object; its notes are not sung");
                Items.Clear();
                return false;
            }
            if (item.key != -1)
            {
                if (item.key > maxKey) maxKey = item.key;
                if (item.key < minKey) minKey = item.key;
            }
            Items.Add(item);
        }
        return true;
    }

    // regions without any root go; when some regions have a key, those without one go too
    void Prune()
    {
        Items.RemoveAll(r => r.pitch_keycenter == 0 && r.key == -1);
        bool anyKey = false;
        for (int i = 0; i < Items.Count; i++) anyKey |= Items[i].key != -1;
        if (anyKey) Items.RemoveAll(r => r.key == -1);
    }

    bool FitsClip(string name)
    {
        if (Items.Count == 0) return true;
        if (SfzClip == null)
        {
            Log.Error("sound font " + name + " has no clip; its notes are not sung");
            return false;
        }
        long length = (long)SfzClip.LengthSamples * soundSampleRate / SfzClip.SampleRate;
        for (int i = 0; i < Items.Count; i++)
        {
            var r = Items[i];
            if (r.offset >= 0 && r.offset < r.end && r.end <= length) continue;
            Log.Error("sound font " + name + ": region " + r.RootKey.ToString(CultureInfo.InvariantCulture) + " (samples " +
                r.offset.ToString(CultureInfo.InvariantCulture) + ".." + r.end.ToString(CultureInfo.InvariantCulture) +
                ") lies outside its clip of " + length.ToString(CultureInfo.InvariantCulture) + " samples; its notes are not sung");
            return false;
        }
        return true;
    }

    // stable, so regions of equal key keep the list's order
    static void SortByKey(List<SFZItem> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var r = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].key > r.key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = r;
        }
    }

    /// <summary>The octave shift that brings the voice chart's player notes near the font's keys.</summary>
    public void SetOffsetKey(LevelData chart)
    {
        ArgumentNullException.ThrowIfNull(chart);
        SetOffsetKey(chart.averageBfMidi);
    }

    public void SetOffsetKey(int chartAverageMidi) => offsetKey = (averageKey - chartAverageMidi) / 12 * 12;

    /// <summary>
    /// The region for a note: the first whose key is the note; else the first whose range holds it; else the
    /// first whose key lies above it; else the first region when the note lies below them all, otherwise the
    /// last. Null for a font without regions.
    /// </summary>
    public SFZItem? FindRegion(int note)
    {
        var items = Items;
        if (items.Count == 0) return null;
        for (int i = 0; i < items.Count; i++)
            if (items[i].key == note) return items[i];
        for (int i = 0; i < items.Count; i++)
            if (items[i].lokey <= note && note <= items[i].hikey) return items[i];
        for (int i = 0; i < items.Count; i++)
            if (items[i].key >= note) return items[i];
        return note < items[0].key ? items[0] : items[^1];
    }
}
