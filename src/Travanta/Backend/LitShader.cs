using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Our one 3D shader: directional diffuse plus ambient, vertex colour times material colour, emissive and an unlit
/// switch (per vertex for merged chunks, per draw for single objects), and fog by distance from the eye.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        out vec4 fragEmissive;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragUnlit = vertexTexCoord.x;
            fragEmissive = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        in vec4 fragEmissive;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec4 objectEmissive;
        uniform float objectUnlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A little light from below the horizon so faces turned away from the sun keep their shape.
            float bounce = max(dot(n, lightDirection), 0.0) * 0.15;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * (diffuse + bounce));
            float unlit = clamp(max(fragUnlit, objectUnlit), 0.0, 1.0);
            vec3 color = mix(lit, albedo.rgb, unlit) + fragEmissive.rgb * fragEmissive.a + objectEmissive.rgb * objectEmissive.a;
            float dist = length(fragPosition - viewPosition);
            float fog = 0.0;
            if (fogParams.w > 1.5) fog = 1.0 - exp(-fogParams.z * dist);
            else if (fogParams.w > 0.5) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc, fogColorLoc, fogParamsLoc;
    private readonly int objectEmissiveLoc, objectUnlitLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (needs OpenGL 3.3).");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
        objectEmissiveLoc = Raylib.GetShaderLocation(Shader, "objectEmissive");
        objectUnlitLoc = Raylib.GetShaderLocation(Shader, "objectUnlit");
    }

    public Shader Shader { get; }

    /// <summary>Sets the per-frame uniforms; all vectors in engine space, mirrored here.</summary>
    public void SetScene(RenderSettings settings, Light? sun, Vector3 eyeEngine)
    {
        Vector3 dir = sun != null ? sun.Direction : settings.DefaultLightDirection;
        Vector3 lightColor = sun != null
            ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * MathF.Max(0f, sun.Intensity)
            : new Vector3(0.9f);
        Set(lightDirectionLoc, Vector3.Normalize(Handedness.ToRaylib(dir)));
        Set(lightColorLoc, lightColor);
        Set(ambientLoc, new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
        Set(viewPositionLoc, Handedness.ToRaylib(eyeEngine));
        Set(fogColorLoc, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        float mode = settings.Fog switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 0f };
        Raylib.SetShaderValue(Shader, fogParamsLoc, new Vector4(settings.FogStart, settings.FogEnd, settings.FogDensity, mode), ShaderUniformDataType.Vec4);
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
