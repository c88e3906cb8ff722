/*
 * Compiles the lighting shader in two variants and keeps their uniforms up to date. BeginFrame
 * turns RenderSettings into one Values, stores it in Current and uploads it to both variants, so
 * it has to run before the frame's lit draws. SetUnlit then switches a single variant between
 * draws, and the materials carry the shaders to the mesh draws. GL uniforms keep their values in
 * the program, which is what lets Variant remember the last unlit flag and skip repeated uploads.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RenderSettings = Engine.RenderSettings;

namespace Desktop.Backends;

/// <summary>
/// The one lighting model for all geometry: sun diffuse, a flat ambient and a sky/ground hemisphere
/// term, lit per vertex (software OpenGL is fill-bound), times vertex colour and material colour;
/// linear fog per pixel (a distance and a mix, no pow). Compiled twice: with and without a texture.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib finds the vertex attributes, mvp, matModel, matNormal and colDiffuse by these names,
    /// so renaming one cuts it off. sunDir points from the sun toward the scene, hence the minus.
    /// The wrap gives 1 facing the sun, about 0.13 side-on and 0 from a dot product of -0.15 down.
    /// The hemisphere term is all sky at n.y = 1, all ground at -1 and half of each at 0. Alpha
    /// takes no light.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        out vec4 vColor;
        out vec3 vWorld;
        out vec2 vUv;
        void main() {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            // Slight wrap keeps the shaded sides soft instead of flat black-ish.
            float ndl = clamp((dot(n, -sunDir) + 0.15) / 1.15, 0.0, 1.0);
            vec3 light = ambientColor + mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * ndl;
            vec4 base = vertexColor * colDiffuse;
            vColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
            vWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog applies to unlit geometry too and leaves alpha alone. With fogStart 20 and fogInvRange
    /// 0.01, a point 70 units from the viewer is half fog; a fogInvRange of 0 turns fog off.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec4 vColor;
        in vec3 vWorld;
        in vec2 vUv;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogInvRange;
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 c = vColor * texture(texture0, vUv);
        #else
            vec4 c = vColor;
        #endif
            float fog = clamp((distance(vWorld, viewPos) - fogStart) * fogInvRange, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;

    readonly Variant plain, textured;

    public LitShader()
    {
        plain = new Variant(FragmentSource);
        // The define is inserted right after the #version line, because GLSL wants #version ahead
        // of everything else.
        textured = new Variant(TexturedFragmentSource);
    }

    /// <summary>The fragment shader of the textured variant.</summary>
    internal static string TexturedFragmentSource => FragmentSource.Replace("#version 330", "#version 330\n#define TEXTURED");

    /// <summary>
    /// Material is a struct, so callers get a copy, but its Maps pointer leads to the same array: a
    /// map colour set through one copy shows in the others.
    /// </summary>
    public Material PlainMaterial => plain.Material;
    public Material TexturedMaterial => textured.Material;

    /// <summary>The light and fog of the last <see cref="BeginFrame"/>.</summary>
    public Values Current { get; private set; }

    /// <summary>Uploads this frame's light and fog to both variants.</summary>
    public void BeginFrame(Vector3 viewPosition)
    {
        var sun = RenderSettings.SunColor;
        // Intensity is multiplied into the sun colour here, so the shader needs no uniform for it.
        float k = RenderSettings.SunIntensity;
        // Keeps the range above zero for the division below: start 50 and end 50 give a range of
        // about 0.01 and an inverse of about 100, nearly a hard edge.
        var fogEnd = MathF.Max(RenderSettings.FogEnd, RenderSettings.FogStart + 0.01f);
        var values = new Values(
            RenderSettings.SunDirection,
            new Vector3(sun.R, sun.G, sun.B) * k,
            Rgb(RenderSettings.AmbientColor),
            Rgb(RenderSettings.AmbientSkyColor),
            Rgb(RenderSettings.AmbientGroundColor),
            viewPosition,
            Rgb(RenderSettings.FogColor),
            RenderSettings.FogStart,
            RenderSettings.FogEnabled ? 1f / (fogEnd - RenderSettings.FogStart) : 0f);
        Current = values;
        plain.Set(values);
        textured.Set(values);
    }

    /// <summary>Switches the unlit flag for the next draws with the textured or the plain shader (skips redundant sets).</summary>
    public void SetUnlit(bool textured, bool unlit) => (textured ? this.textured : plain).SetUnlit(unlit);

    /// <summary>
    /// Material copies handed out earlier point to freed maps after this, so nothing may draw with
    /// them any more.
    /// </summary>
    public void Dispose()
    {
        plain.Dispose();
        textured.Dispose();
    }

    static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>The per-frame uniforms, by name in the shader: sunDir, sunColor, ambientColor, skyAmbient, groundAmbient, viewPos, fogColor, fogStart, fogInvRange.</summary>
    public readonly record struct Values(
        Vector3 SunDir, Vector3 SunColor, Vector3 Ambient, Vector3 Sky, Vector3 Ground,
        Vector3 ViewPos, Vector3 FogColor, float FogStart, float FogInvRange);

    sealed class Variant : IDisposable
    {
        readonly Shader shader;
        readonly int sunDir, sunColor, ambient, sky, ground, viewPos, fogColor, fogStart, fogInvRange, unlitLoc;
        /// <summary>
        /// Matches neither 0 nor 1, so the first SetUnlit is sure to upload.
        /// </summary>
        float unlit = -1f;

        public Variant(string fragment)
        {
            shader = LoadShaderFromMemory(VertexSource, fragment);
            if (!IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile (see the raylib log above).");
            // Locations are fixed once the program is linked, so the lookup by name is done once.
            // The names must match the uniforms in the shader sources.
            sunDir = GetShaderLocation(shader, "sunDir");
            sunColor = GetShaderLocation(shader, "sunColor");
            ambient = GetShaderLocation(shader, "ambientColor");
            sky = GetShaderLocation(shader, "skyAmbient");
            ground = GetShaderLocation(shader, "groundAmbient");
            viewPos = GetShaderLocation(shader, "viewPos");
            fogColor = GetShaderLocation(shader, "fogColor");
            fogStart = GetShaderLocation(shader, "fogStart");
            fogInvRange = GetShaderLocation(shader, "fogInvRange");
            unlitLoc = GetShaderLocation(shader, "unlit");
            Material = LoadMaterialDefault();
            // The default material brings its own maps array; only its shader is replaced.
            Material.Shader = shader;
        }

        /// <summary>
        /// A field rather than a property, since C# does not allow setting Shader on the struct a
        /// property returns.
        /// </summary>
        public Material Material;

        /// <summary>
        /// Leaves unlit out, so that flag carries over from frame to frame together with its cached
        /// value.
        /// </summary>
        public void Set(in Values v)
        {
            SetShaderValue(shader, sunDir, v.SunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, sunColor, v.SunColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, ambient, v.Ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, sky, v.Sky, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, ground, v.Ground, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, viewPos, v.ViewPos, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, fogColor, v.FogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, fogStart, v.FogStart, ShaderUniformDataType.Float);
            SetShaderValue(shader, fogInvRange, v.FogInvRange, ShaderUniformDataType.Float);
        }

        public void SetUnlit(bool on)
        {
            float value = on ? 1f : 0f;
            // Holds only while this method is the one place that writes the uniform; a write
            // elsewhere would leave the cached value stale.
            if (value == unlit) return;
            unlit = value;
            SetShaderValue(shader, unlitLoc, value, ShaderUniformDataType.Float);
        }

        public void Dispose()
        {
            // The material's maps array belongs to the material; the shader is unloaded once, here.
            UnloadShader(shader);
            // UnloadMaterial would also unload the shader and the map textures, so just the array
            // is freed.
            unsafe { MemFree(Material.Maps); }
        }
    }
}
