using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Video;

// The one decode in flight: a sheet (and the sound with the first) read and decoded on a worker thread.
public sealed partial class FrameSequenceVideo
{
    sealed class DecodeJob
    {
        readonly PngScratch scratch = new();
        byte[] fileBuffer = [];
        string path = "";
        string? audioPath;
        volatile bool done;

        /// <summary>Started and not yet taken back by the window's thread.</summary>
        public bool Busy { get; private set; }
        public bool Done => done;
        public int Sheet { get; private set; }
        public bool AudioRequested { get; private set; }
        public RgbaPixels? Pixels { get; private set; }
        public string? Error { get; private set; }
        public AudioLoadResult? AudioResult { get; private set; }

        public void Start(int sheet, string sheetPath, string? sound)
        {
            Busy = true;
            done = false;
            Sheet = sheet;
            path = sheetPath;
            audioPath = sound;
            AudioRequested = sound != null;
            Pixels = null;
            Error = null;
            AudioResult = null;
        }

        public void Run()
        {
            try
            {
                if (audioPath != null) AudioResult = AudioDecoders.DecodeFile(audioPath);
                int length = ReadFile(path);
                Pixels = PngCodec.TryDecode(fileBuffer.AsSpan(0, length), scratch, out var error);
                Error = error;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
            {
                Pixels = null;
                Error = e.Message;
            }
            finally { done = true; }
        }

        // into the job's own buffer: sheets of one video are near one size, so it rarely grows
        int ReadFile(string file)
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long size = stream.Length;
            if (size > int.MaxValue) throw new IOException("file too large");
            if (fileBuffer.Length < size) fileBuffer = new byte[size];
            stream.ReadExactly(fileBuffer, 0, (int)size);
            return (int)size;
        }

        public void Finish()
        {
            Busy = false;
            Pixels = null;
        }
    }
}
