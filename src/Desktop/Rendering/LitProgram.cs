/*
 * Turns engine materials into uniform values and sends them to one compiled shader, skipping
 * values it already holds. The constructor compiles the program and resolves its uniform slots;
 * before drawing, a caller sends light, camera and fog through SetScene and the surface through
 * SetMaterial, then hands Material to raylib's draw call. Uniforms stay in a program until
 * overwritten, which lets SetMaterial compare against the last set, and is why each LitProgram
 * needs its own SetScene.
 */
using System.Numerics;
using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.Rendering;

/// <summary>What a material sets on the lit shader; compared so unchanged uniforms are not sent again.</summary>
readonly record struct MaterialUniforms(Vector4 Color, Vector4 TexTransform, Vector3 Emission, float Specular, float BackFlip)
{
    public static MaterialUniforms From(Engine.Material? m, bool mirrored) => From(m, mirrored, Engine.Color.White);

    /// <summary>The uniforms of a material drawn with a renderer's tint multiplied into its colour.</summary>
    public static MaterialUniforms From(Engine.Material? m, bool mirrored, Engine.Color tint)
    {
        var t = tint.ToVector4();
        // No material means plain white times the tint, with texture scale 1 and offset 0.
        if (m is null) return new(t, new Vector4(1, 1, 0, 0), Vector3.Zero, 0f, 0f);
        var s = m.MainTextureScale;
        var o = m.MainTextureOffset;
        var e = m.Emission;
        // Zero marks a single-sided material. A mirrored placement reverses the winding, so front
        // and back swap and the sign turns with them.
        float backFlip = m.DoubleSided ? (mirrored ? -1f : 1f) : 0f;
        return new(m.Color.ToVector4() * t, new Vector4(s.X, s.Y, o.X, o.Y), new Vector3(e.R, e.G, e.B), m.Specular, backFlip);
    }

    /// <summary>
    /// The first match wins, so a per-vertex-lit material with Specular 0.5 gets VertexLit, not
    /// Specular.
    /// </summary>
    public static SurfaceVariant VariantOf(Engine.Material? m) =>
        m is null ? SurfaceVariant.Lit : m.Unlit ? SurfaceVariant.Unlit : m.LitPerVertex ? SurfaceVariant.VertexLit : m.Specular > 0f ? SurfaceVariant.Specular : SurfaceVariant.Lit;
}

/// <summary>One compiled variant of the lit shader (per-draw model matrix or per-instance) with its uniform slots.</summary>
sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// A slot is -1 when the compiled variant has no such uniform; raylib ignores writes to it.
    /// </summary>
    readonly int locColor, locTex, locEmission, locSpecular, locBackFlip;
    readonly int locSunDirection, locSunColor, locAmbient, locCamera, locFogColor, locFog;
    MaterialUniforms? last;

    public LitProgram(string vertex, string fragment, string what, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The {what} shader did not compile on this GPU driver (see the raylib warnings above).");
        if (instanced)
        {
            // raylib sends per-instance matrices to the model-matrix slot; it must name the attribute.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        locColor = Loc("uColor");
        locTex = Loc("uTexTransform");
        locEmission = Loc("uEmission");
        locSpecular = Loc("uSpecular");
        locBackFlip = Loc("uBackFlip");
        locSunDirection = Loc("uSunDirection");
        locSunColor = Loc("uSunColor");
        locAmbient = Loc("uAmbient");
        locCamera = Loc("uCameraPosition");
        locFogColor = Loc("uFogColor");
        locFog = Loc("uFog");
        Material = Raylib.LoadMaterialDefault();
        // The shader struct is copied, but its Locs pointer is shared, so both copies see the
        // instance slot set above.
        Material.Shader = Shader;
    }

    public Shader Shader;

    /// <summary>raylib's draw calls take a material; only its shader and first texture are used.</summary>
    public Raylib_cs.Material Material;

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 camera, Vector3 fogColor, Vector2 fog)
    {
        Raylib.SetShaderValue(Shader, locSunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locCamera, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFog, fog, ShaderUniformDataType.Vec2);
    }

    public void SetMaterial(in MaterialUniforms u, Texture2D texture)
    {
        // Set before the early return: the texture is not part of the compared uniforms, and two
        // materials can differ in it alone.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (last is { } l && l == u) return;
        // Without a last set each test passes; otherwise only changed values go out, so moving
        // Specular from 0 to 0.3 sends one float. Writing these uniforms elsewhere would make the
        // remembered set wrong.
        if (last is not { } p || p.Color != u.Color) Raylib.SetShaderValue(Shader, locColor, u.Color, ShaderUniformDataType.Vec4);
        if (last is not { } q || q.TexTransform != u.TexTransform) Raylib.SetShaderValue(Shader, locTex, u.TexTransform, ShaderUniformDataType.Vec4);
        if (last is not { } r || r.Emission != u.Emission) Raylib.SetShaderValue(Shader, locEmission, u.Emission, ShaderUniformDataType.Vec3);
        if (last is not { } s || s.Specular != u.Specular) Raylib.SetShaderValue(Shader, locSpecular, u.Specular, ShaderUniformDataType.Float);
        if (last is not { } b || b.BackFlip != u.BackFlip) Raylib.SetShaderValue(Shader, locBackFlip, u.BackFlip, ShaderUniformDataType.Float);
        last = u;
    }

    public void Dispose()
    {
        // Frees only the map array. UnloadMaterial would also unload the texture SetMaterial left
        // in it, which this class only borrows.
        Raylib.MemFree(Material.Maps);
        Raylib.UnloadShader(Shader);
    }
}
