using System.Collections;
using System.IO.Compression;
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Tests.Online.Content;

/// <summary>Bundles for the content tests: zip archives and folders of small stage documents and pictures.</summary>
static class BundleFixture
{
    public const string Url = "https://cdn.example.test/stages/dl.zip";

    /// <summary>A stage document with one picture; the picture path is looked up in the bundle, then the game.</summary>
    public static string StageJson(string name, string sprite = "art/far") =>
        "{\"name\":\"" + name + "\",\"components\":[{\"type\":\"MapData\",\"maxHealth\":30}],"
        + "\"children\":[{\"name\":\"far\",\"components\":[{\"type\":\"SpriteRenderer\",\"Sprite\":\"" + sprite + "\"}]}]}";

    public const string NotAStage = "{\"name\":\"prop\",\"children\":[{\"name\":\"a\"}]}";

    // a valid PNG header is all the headless texture loader reads
    public static byte[] TinyPng(int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        bytes[24] = 8; bytes[25] = 6;
        return bytes;
    }

    public static (string Name, byte[] Bytes) Text(string name, string text) => (name, Encoding.UTF8.GetBytes(text));

    /// <summary>The usual stage bundle: a stage document named <paramref name="stage"/> and its picture.</summary>
    public static (string, byte[])[] StageFiles(string stage = "dl") => [Text(stage + ".json", StageJson(stage)), ("art/far.png", TinyPng(8, 4))];

    public static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
        }
        return ms.ToArray();
    }

    public static string WriteZip(string path, params (string Name, byte[] Bytes)[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Zip(entries));
        return path;
    }

    public static string WriteFolder(string path, params (string Name, byte[] Bytes)[] entries)
    {
        foreach (var (name, bytes) in entries)
        {
            var full = Path.Combine(path, name.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        return path;
    }

    /// <summary>A song that is not built in; with an address it downloads its stage, without one it comes from its week's pack.</summary>
    public static Song DownloadSong(string id = "dl", string? url = Url, string weekId = "w1")
    {
        var song = new Song { id = id, songName = "Song " + id, week = 1, weekId = weekId, isIncludeInBuild = false };
        if (url != null) song.songUrlCollection.songUrls[1].assetUrl = url;
        return song;
    }

    /// <summary>Runs a routine on the host until it ends (or the frame budget runs out).</summary>
    public static int RunToEnd(TestHost host, IEnumerator routine, int maxFrames = 120)
    {
        var r = host.Host.StartRoutine(routine);
        int frames = 0;
        while (!r.IsDone && frames < maxFrames)
        {
            host.Frames();
            frames++;
        }
        Assert.True(r.IsDone, "the routine did not end within " + maxFrames + " frames");
        return frames;
    }
}

/// <summary>A loading overlay that records its custom texts.</summary>
sealed class TextOverlay : ILoadingOverlay
{
    public readonly List<string> Texts = new();
    public void StartLoading(float fadeSeconds) { }
    public void EndLoading(float fadeSeconds) { }
    public void ShowCustomLoadingText(string text) => Texts.Add(text);
}
