/*
 * Draws the engine's meshes in perspective with a shader that is compiled on first need.
 * DrawPass3D gets the shader from EnsureShader, sets camera matrices and lights for the whole
 * pass, then gives each draw to DrawMeshCommand, which takes the GPU copy from Upload. One
 * material and one set of uniforms serve every draw, so each draw must set its texture, colour,
 * uvTransform and lit again. Meshes and shader stay on the GPU until Dispose3D, which has to run
 * while the window's graphics context still exists.
 */
using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering3D;
using EngineMesh = Vexbeat.Engine.Rendering3D.Mesh;
using RayCamera3D = Raylib_cs.Camera3D;
using RayMaterial = Raylib_cs.Material;
using RayMesh = Raylib_cs.Mesh;

namespace Vexbeat.Engine.RaylibBackend;

// The 3D pass: engine meshes uploaded once, drawn in 3D mode with a small lit shader over the 2D world.
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>
    /// Raylib finds the vertex attributes, mvp, matNormal, texture0 and colDiffuse by these names,
    /// so they can't be renamed freely. uvTransform is offset in xy and scale in zw: (0.5, 0, 0.5,
    /// 1) shows the right half of a texture.
    /// </summary>
    const string LitVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = uvTransform.xy + vertexTexCoord * uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lit is a mix weight: 0 leaves the texel as it is, 1 multiplies it by ambient plus light
    /// times d, so ambient 0.3, light 0.7 and d 0.5 give 0.65. lightDirection is not normalised
    /// here; its length scales the light.
    /// </summary>
    const string LitFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            // both faces take light: nothing in the pass is one-sided
            float d = abs(dot(normalize(fragNormal), -lightDirection));
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * d, lit);
            finalColor = vec4(texel.rgb * light, texel.a);
        }
        """;

    readonly Dictionary<EngineMesh, RayMesh> uploadedMeshes = new();
    readonly HashSet<int> repeatingTextures = new();
    RayMaterial material3D;
    Shader litShader;
    /// <summary>
    /// Both false means not tried yet. A failure is remembered, so a bad compile is neither
    /// repeated nor logged again each frame.
    /// </summary>
    bool shaderReady, shaderFailed;
    int locUv, locLightDirection, locLightColor, locAmbient, locLit;

    void DrawPass3D(DrawPass3D pass)
    {
        // Tested before the shader, so a game without 3D content never compiles it.
        if (!pass.HasCamera || pass.Count == 0) return;
        if (!EnsureShader()) return;
        // the 2D world is drawn without depth tests, so nothing has written depth since the frame's clear
        var cam = new RayCamera3D(pass.CameraPosition, pass.CameraPosition + pass.CameraForward, Vector3.UnitY, pass.FieldOfViewDegrees, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        // the engine's own matrices: its world is left-handed, raylib's camera would mirror it
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        // System.Numerics keeps translation in M41 to M43, while raylib reads it from the fourth
        // column; the transpose moves it there.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        SetLightUniforms(pass);
        bool depthWrites = true;
        // Nothing is sorted here: transparent meshes blend in the order the pass lists them.
        var draws = pass.Draws;
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly var d = ref draws[i];
            // True just when the mask must change: opaque, transparent, transparent, opaque
            // switches twice. Transparent meshes are still tested against depth but don't write
            // it, so they can't hide what is drawn after them.
            if (d.Transparent == depthWrites)
            {
                // Whatever raylib has batched must be drawn under the old mask before it changes.
                Rlgl.DrawRenderBatchActive();
                if (d.Transparent) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
                depthWrites = !d.Transparent;
            }
            DrawMeshCommand(d);
        }
        // The last draw may have been transparent, and a depth clear has no effect while the mask
        // is off.
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    void DrawMeshCommand(in MeshDraw d)
    {
        var mesh = Upload(d.Mesh);
        // Upload keeps failed meshes too, so one that did not reach the GPU is skipped here
        // without a new attempt.
        if (mesh.VaoId == 0) return;
        var m = d.Material;
        var tex = m.Texture;
        var map = &material3D.Maps[(int)MaterialMapIndex.Albedo];
        if (tex != null && !tex.IsUnloaded)
        {
            map->Texture = new Texture2D { Id = (uint)tex.Id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Add is true only the first time an id is seen, so the wrap mode is set once; it then
            // belongs to the texture, not to this draw.
            if (m.RepeatTexture && repeatingTextures.Add(tex.Id)) Raylib.SetTextureWrap(map->Texture, TextureWrap.Repeat);
        }
        else
        {
            // A white texel leaves the material colour alone to show.
            map->Texture = new Texture2D { Id = whiteTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var (r, g, b, a) = d.Color.ToBytes();
        // DrawMesh hands this colour to the shader as colDiffuse.
        map->Color = new Raylib_cs.Color(r, g, b, a);
        var uv = tex != null ? m.UvTransform : new Vector4(0, 0, 1, 1);
        Raylib.SetShaderValue(litShader, locUv, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(litShader, locLit, m.Lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material3D, Matrix4x4.Transpose(d.World));
    }

    void SetLightUniforms(DrawPass3D pass)
    {
        var l = pass.LightColor;
        var amb = pass.AmbientColor;
        Raylib.SetShaderValue(litShader, locLightDirection, pass.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, locLightColor, new Vector3(l.R, l.G, l.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, locAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
    }

    bool EnsureShader()
    {
        if (shaderReady) return true;
        if (shaderFailed) return false;
        litShader = Raylib.LoadShaderFromMemory(LitVertexShader, LitFragmentShader);
        // Raylib may answer a failed compile with its default shader instead of id 0, so both
        // count as failure.
        if (litShader.Id == 0 || litShader.Id == Rlgl.GetShaderIdDefault())
        {
            shaderFailed = true;
            Log.Error("3D: the lit shader did not compile; the 3D pass is not drawn");
            return false;
        }
        locUv = Raylib.GetShaderLocation(litShader, "uvTransform");
        locLightDirection = Raylib.GetShaderLocation(litShader, "lightDirection");
        locLightColor = Raylib.GetShaderLocation(litShader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(litShader, "ambientColor");
        locLit = Raylib.GetShaderLocation(litShader, "lit");
        material3D = Raylib.LoadMaterialDefault();
        material3D.Shader = litShader;
        shaderReady = true;
        return true;
    }

    /// <summary>The mesh on the GPU, uploaded the first time it is drawn.</summary>
    RayMesh Upload(EngineMesh source)
    {
        // A known mesh is returned as first uploaded; later edits to its arrays don't reach the
        // GPU.
        if (uploadedMeshes.TryGetValue(source, out var known)) return known;
        int n = source.VertexCount;
        var mesh = new RayMesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var normals = mesh.NormalsAs<Vector3>();
        // Indices are 16-bit, so a mesh can address vertices 0 to 65535.
        var indices = mesh.IndicesAs<ushort>();
        source.Vertices.AsSpan().CopyTo(vertices);
        source.Uvs.AsSpan().CopyTo(uvs);
        // CopyTo throws if a source array is longer than the buffer sized from VertexCount or
        // TriangleCount.
        source.Normals.AsSpan().CopyTo(normals);
        source.Indices.AsSpan().CopyTo(indices);
        Raylib.UploadMesh(ref mesh, false);
        if (mesh.VaoId == 0) Log.Error("3D: mesh " + source.Name + " could not be uploaded");
        uploadedMeshes[source] = mesh;
        return mesh;
    }

    void Dispose3D()
    {
        // Frees the buffers on the GPU and the arrays allocated in Upload.
        foreach (var mesh in uploadedMeshes.Values) Raylib.UnloadMesh(mesh);
        uploadedMeshes.Clear();
        if (shaderReady)
        {
            // the default material's texture is raylib's own; only the shader is ours
            Raylib.UnloadShader(litShader);
            shaderReady = false;
        }
    }
}
