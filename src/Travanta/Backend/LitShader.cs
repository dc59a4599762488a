using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Our 3D shader (plain and instanced): directional diffuse plus ambient, vertex colour times material colour, emissive and an unlit
/// switch (per vertex for merged chunks, per draw for single objects), and fog by depth along the view.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // PERF: lighting runs per vertex. Our shapes are flat-faced (or finely split), so it looks the same as per pixel,
    // and software rasterisers pay for every value passed to the pixel stage. Fog stays per pixel for big ground quads.
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 objectEmissive;
        uniform float objectUnlit;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        // Lit colour in rgb and depth along the view direction in w. Depth is affine in position, so interpolating
        // it per vertex is exact even across a huge ground quad; fog is then worked out per pixel.
        out vec4 fragColorDepth;
        vec3 shade(vec4 albedo, vec3 n)
        {
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A little light from the opposite side so faces turned away from the sun keep their shape.
            float bounce = max(dot(n, lightDirection), 0.0) * 0.15;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * (diffuse + bounce));
            float unlit = clamp(max(vertexTexCoord.x, objectUnlit), 0.0, 1.0);
            vec3 color = mix(lit, albedo.rgb, unlit) + vertexTangent.rgb * vertexTangent.a + objectEmissive.rgb * objectEmissive.a;
            return color;
        }
        """;

    private const string VertexSource = VertexHead + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColorDepth = vec4(shade(vertexColor * colDiffuse, n), dot(world - viewPosition, viewForward));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instanced drawing: the per-instance model matrix carries the object's colour in its (otherwise 0,0,0,1) last row.
    private const string InstancedVertexSource = VertexHead + """
        in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(m))) * vertexNormal);
            fragColorDepth = vec4(shade(vertexColor * tint, n), dot(world.xyz - viewPosition, viewForward));
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColorDepth;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            float dist = fragColorDepth.w;
            float fog = 0.0;
            if (fogParams.w > 1.5) fog = 1.0 - exp(-fogParams.z * dist);
            else if (fogParams.w > 0.5) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            // The 3D pass is opaque: nothing sorts transparent surfaces, so alpha is not carried.
            finalColor = vec4(mix(fragColorDepth.rgb, fogColor, fog), 1.0);
        }
        """;

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc, viewForwardLoc, fogColorLoc, fogParamsLoc;
    private readonly int objectEmissiveLoc, objectUnlitLoc;

    public LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (needs OpenGL 3.3).");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        viewForwardLoc = Raylib.GetShaderLocation(Shader, "viewForward");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
        objectEmissiveLoc = Raylib.GetShaderLocation(Shader, "objectEmissive");
        objectUnlitLoc = Raylib.GetShaderLocation(Shader, "objectUnlit");
        if (instanced)
        {
            // Raylib feeds per-instance matrices to the attribute at the model-matrix slot.
            unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"); }
        }
    }

    public Shader Shader { get; }

    /// <summary>Sets the per-frame uniforms; all vectors in engine space, mirrored here.</summary>
    public void SetScene(RenderSettings settings, Light? sun, Vector3 eyeEngine, Vector3 forwardEngine, bool fog, float drawDistance = 1f)
    {
        Vector3 dir = sun != null ? sun.Direction : settings.DefaultLightDirection;
        Vector3 lightColor = sun != null
            ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * MathF.Max(0f, sun.Intensity)
            : new Vector3(0.9f);
        Set(lightDirectionLoc, Vector3.Normalize(Handedness.ToRaylib(dir)));
        Set(lightColorLoc, lightColor);
        Set(ambientLoc, new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
        Set(viewPositionLoc, Handedness.ToRaylib(eyeEngine));
        Set(viewForwardLoc, Vector3.Normalize(Handedness.ToRaylib(forwardEngine)));
        Set(fogColorLoc, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        float mode = !fog ? 0f : settings.Fog switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 0f };
        // The fog moves out and in with the draw distance, so the far clip stays hidden in it.
        Raylib.SetShaderValue(Shader, fogParamsLoc, new Vector4(settings.FogStart * drawDistance, settings.FogEnd * drawDistance, settings.FogDensity / drawDistance, mode), ShaderUniformDataType.Vec4);
        SetObject(default, false);
    }

    public void SetObject(Vector4 emissive, bool unlit)
    {
        Raylib.SetShaderValue(Shader, objectEmissiveLoc, emissive, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, objectUnlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
