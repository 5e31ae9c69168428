using System.Globalization;
using System.Numerics;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>A text that is not a mesh this loader reads.</summary>
public sealed class MeshFormatException(string message) : Exception(message);

/// <summary>
/// Reads Wavefront OBJ text: "v", "vt", "vn" and "f" lines (indices from 1, or negative from the end;
/// "v", "v/vt", "v//vn" and "v/vt/vn" corners; polygons are cut into fans). Groups, objects, smoothing and
/// material lines are skipped. Texture coordinates are turned to the engine's top-left origin; a corner
/// without normals gets the average of its faces' normals. Positions are taken as they are written, in the engine's axes.
/// </summary>
public static class MeshLoader
{
    public const string Extension = ".obj";

    /// <summary>Lets "Resources.Load&lt;Mesh&gt;" read ".obj" files.</summary>
    internal static void RegisterResourceLoader() =>
        Resources.Resources.RegisterLoader<Mesh>(path => LoadFile(path + Extension), Extension);

    /// <summary>The mesh in a file; null, with one log line naming the file and the reason, when it cannot be read.</summary>
    public static Mesh? LoadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("mesh " + path + " could not be read: " + e.Message);
            return null;
        }
        try { return Parse(text, Path.GetFileNameWithoutExtension(path)); }
        catch (MeshFormatException e)
        {
            Log.Error("mesh " + path + " is not a usable OBJ mesh: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads OBJ text; throws <see cref="MeshFormatException"/> naming the line when it is not a usable mesh.</summary>
    public static Mesh Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        var positions = new List<Vector3>();
        var texcoords = new List<Vector2>();
        var normals = new List<Vector3>();
        var outPos = new List<Vector3>();
        var outNormal = new List<Vector3>();
        var outUv = new List<Vector2>();
        var hasNormal = new List<bool>();
        var indices = new List<ushort>();
        var corners = new Dictionary<(int, int, int), ushort>();
        var face = new List<ushort>(8);
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "v":
                    positions.Add(new Vector3(Number(parts, 1, lineNumber), Number(parts, 2, lineNumber), Number(parts, 3, lineNumber)));
                    break;
                case "vt":
                    // OBJ counts v from the bottom of the picture
                    texcoords.Add(new Vector2(Number(parts, 1, lineNumber), 1f - (parts.Length > 2 ? Number(parts, 2, lineNumber) : 0f)));
                    break;
                case "vn":
                    normals.Add(new Vector3(Number(parts, 1, lineNumber), Number(parts, 2, lineNumber), Number(parts, 3, lineNumber)));
                    break;
                case "f":
                    if (parts.Length < 4) throw new MeshFormatException("line " + lineNumber + ": a face needs three corners");
                    face.Clear();
                    for (int i = 1; i < parts.Length; i++)
                        face.Add(Corner(parts[i], lineNumber, positions, texcoords, normals, corners, outPos, outUv, outNormal, hasNormal));
                    for (int i = 1; i + 1 < face.Count; i++)
                    {
                        indices.Add(face[0]);
                        indices.Add(face[i]);
                        indices.Add(face[i + 1]);
                    }
                    break;
                default:
                    // o, g, s, usemtl, mtllib and the rest carry nothing a mesh keeps
                    break;
            }
        }
        if (indices.Count == 0) throw new MeshFormatException("no faces");
        FillMissingNormals(outPos, outNormal, hasNormal, indices);
        return new Mesh(name, outPos.ToArray(), outNormal.ToArray(), outUv.ToArray(), indices.ToArray());
    }

    static float Number(string[] parts, int index, int line)
    {
        if (index >= parts.Length) throw new MeshFormatException("line " + line + ": a number is missing");
        if (!float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new MeshFormatException("line " + line + ": \"" + parts[index] + "\" is not a number");
        return v;
    }

    static ushort Corner(string token, int line, List<Vector3> positions, List<Vector2> texcoords, List<Vector3> normals,
        Dictionary<(int, int, int), ushort> corners, List<Vector3> outPos, List<Vector2> outUv, List<Vector3> outNormal, List<bool> hasNormal)
    {
        var bits = token.Split('/');
        int p = Index(bits[0], positions.Count, line, required: true);
        int t = bits.Length > 1 ? Index(bits[1], texcoords.Count, line, required: false) : -1;
        int n = bits.Length > 2 ? Index(bits[2], normals.Count, line, required: false) : -1;
        var key = (p, t, n);
        if (corners.TryGetValue(key, out var known)) return known;
        if (outPos.Count >= Mesh.MaxVertices) throw new MeshFormatException("line " + line + ": more than " + Mesh.MaxVertices + " vertices");
        var index = (ushort)outPos.Count;
        outPos.Add(positions[p]);
        outUv.Add(t >= 0 ? texcoords[t] : Vector2.Zero);
        outNormal.Add(n >= 0 ? normals[n] : Vector3.Zero);
        hasNormal.Add(n >= 0);
        corners[key] = index;
        return index;
    }

    // 1-based, or negative counting back from the last one read so far
    static int Index(string text, int count, int line, bool required)
    {
        if (text.Length == 0)
        {
            if (required) throw new MeshFormatException("line " + line + ": a corner without a position");
            return -1;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) || i == 0)
            throw new MeshFormatException("line " + line + ": \"" + text + "\" is not an index");
        int at = i > 0 ? i - 1 : count + i;
        if (at < 0 || at >= count) throw new MeshFormatException("line " + line + ": index " + i + " refers to nothing");
        return at;
    }

    static void FillMissingNormals(List<Vector3> pos, List<Vector3> normal, List<bool> has, List<ushort> indices)
    {
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (!has[a]) normal[a] += face;
            if (!has[b]) normal[b] += face;
            if (!has[c]) normal[c] += face;
        }
        for (int i = 0; i < normal.Count; i++)
        {
            var v = normal[i];
            float length = v.Length();
            normal[i] = length > 1e-8f ? v / length : Vector3.UnitY;
        }
    }
}
