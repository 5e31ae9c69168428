namespace Vexbeat.Chart;

/// <summary>
/// One region of a sound font: which stretch of the font's clip holds which key, and where its sustain loop
/// lies. Field names are the region list's member names (SFZ opcodes); members the list leaves out keep
/// these defaults. Sample positions count samples of the clip at the font's sample rate.
/// </summary>
public sealed class SFZItem
{
    public int key = -1;
    public int lokey;
    public int hikey;
    public int pan;
    public string loop_mode = "";
    public int pitch_keycenter;
    public string region_label = "";
    public int tune;
    public int offset;
    public int end;
    public int loop_start;
    /// <summary>Last sample of the sustain loop; below 1 the region's <see cref="end"/> is used.</summary>
    public int loop_end;
    public string sample = "";
    public int lfo06_wave;
    public int lfo06_pitch;
    public int lfo06_pitch_oncc129;
    public int lfo06_pitch_oncc1;
    public string lfo06_freq = "";
    public int amplitude_oncc11;
    public int amplitude_curvecc11;

    /// <summary>The region's root key: <see cref="key"/>, or <see cref="pitch_keycenter"/> when the key is -1.</summary>
    public int RootKey => key != -1 ? key : pitch_keycenter;

    /// <summary>The loop's end sample as played: <see cref="loop_end"/>, or the region's end when below 1.</summary>
    public int LoopEndSample => loop_end < 1 ? end : loop_end;
}
