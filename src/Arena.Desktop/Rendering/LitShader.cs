using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The one shader every shape goes through: sun plus hemisphere ambient, a touch of specular and rim light,
/// an unlit share for emissive shapes, and distance fog toward the horizon colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float emissive;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toSun = -sunDirection;
            vec3 toEye = viewPosition - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            // Slightly wrapped diffuse keeps the shadow side of round shapes from going flat.
            float wrap = max((dot(n, toSun) + 0.25) / 1.25, 0.0);
            float hemi = 0.65 + 0.35 * n.y;
            vec3 h = normalize(toSun + v);
            float specular = pow(max(dot(n, h), 0.0), 40.0) * 0.18 * step(0.0, dot(n, toSun));
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (ambientColor * hemi + sunColor * wrap) + sunColor * specular + skyColor * rim;
            lit = mix(lit, base, emissive);
            float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, dist) : 0.0;
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int sunDirectionLoc, sunColorLoc, ambientLoc, skyLoc, fogColorLoc, fogRangeLoc, viewLoc, emissiveLoc;
    private float lastEmissive = float.NaN;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        skyLoc = Raylib.GetShaderLocation(Shader, "skyColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        emissiveLoc = Raylib.GetShaderLocation(Shader, "emissive");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material shapes draw with; its diffuse colour is set per draw.</summary>
    public Material Material;

    /// <summary>Uploads the frame's light, fog and eye position.</summary>
    public void SetFrame(SceneLighting light, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, sunDirectionLoc, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, light.SunColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, light.AmbientColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyLoc, light.SkyHorizonColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, light.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(light.FogStart, light.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, viewLoc, eye, ShaderUniformDataType.Vec3);
        lastEmissive = float.NaN;
    }

    public unsafe void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;

    public void SetEmissive(float value)
    {
        if (value == lastEmissive) return;
        lastEmissive = value;
        Raylib.SetShaderValue(Shader, emissiveLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material owns the shader; unloading it unloads both.
        Raylib.UnloadMaterial(Material);
    }
}
