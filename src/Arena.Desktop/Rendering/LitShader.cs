/*
 * Compiles the lighting shader, wraps it in a material and feeds its uniforms. The constructor
 * looks up every location once; after that SetFrame and SetShadow supply the values shared by a
 * frame's draws, and SetColor and SetEmissive the values of a single shape. All of them change
 * state held in the one Shader and Material, so a value stays in force for later draws until it is
 * replaced. The shadow texture is only borrowed from the ShadowMap, whereas the shader and
 * material are released in Dispose.
 */
using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The one shader every shape goes through: sun with its shadow map, sky and ground-bounce hemisphere light, a
/// touch of specular and rim light, exposure and a filmic curve, an unlit share for emissive shapes, and distance
/// fog toward the horizon colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Positions and normals go to the fragment stage in world space; the normal is multiplied with
    /// w = 0 so that translation does not affect it. shadowNormalOffset is therefore a world
    /// distance. The divide by w for fragLight is left to the fragment shader. Uniform names here
    /// must match the strings looked up in the constructor.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightMatrix;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Looked up a little off the surface along its normal, so a face never shadows itself.
            fragLight = lightMatrix * vec4(fragPosition + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// shadowParams holds the texel size in x, the depth bias in y and an on switch in z. The 4x4
    /// tap weights sum to 3 per axis, so dividing by 9 gives 0 to 1: with f.x = 0.25 they are 0.75,
    /// 1, 1 and 0.25. Wrapped diffuse gives 0.2 at nl = 0 and reaches zero at nl = -0.25. An
    /// emissive of 1 yields the plain base colour, past light and tone curve but still fogged.
    /// ToneCurve.Glsl has to define toneCurve, and is spliced in ahead of main, which calls it.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragLight;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float emissive;
        uniform float exposure;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;
        out vec4 finalColor;

        """ + ToneCurve.Glsl + """

        // The share of sunlight reaching the point: depth comparisons over the 3x3 texels around it, each texel
        // weighted by how much of it a 3x3-texel box at the point covers (4x4 taps), so the penumbra is smooth
        // rather than stepped; fading to full light at the map's border, where blob shadows take over.
        float sunVisibility()
        {
            if (shadowParams.z < 0.5) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            if (edge >= 1.0 || p.z >= 1.0 || p.z <= 0.0) return 1.0;
            float depthRef = p.z - shadowParams.y;
            float texel = shadowParams.x;
            vec2 t = p.xy / texel - 0.5;
            vec2 cell = floor(t);
            vec2 f = t - cell;
            float lit = 0.0;
            for (int y = 0; y < 4; y++)
            {
                float wy = y == 0 ? 1.0 - f.y : (y == 3 ? f.y : 1.0);
                for (int x = 0; x < 4; x++)
                {
                    float wx = x == 0 ? 1.0 - f.x : (x == 3 ? f.x : 1.0);
                    vec2 uv = (cell + vec2(float(x) - 0.5, float(y) - 0.5)) * texel;
                    lit += (depthRef <= texture(shadowMap, uv).r ? 1.0 : 0.0) * wx * wy;
                }
            }
            return mix(lit / 9.0, 1.0, smoothstep(0.85, 1.0, edge));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toSun = -sunDirection;
            vec3 toEye = viewPosition - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            float nl = dot(n, toSun);
            // Faces turned from the sun are dark through the wrap below already; the map only darkens the rest,
            // so the terminator on round shapes stays soft.
            float sun = mix(sunVisibility(), 1.0, smoothstep(0.05, -0.2, nl));
            // Slightly wrapped diffuse keeps the shadow side of round shapes from going flat.
            float wrap = max((nl + 0.25) / 1.25, 0.0);
            // Sky light from above, light bounced off the ground from below.
            vec3 hemi = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            vec3 h = normalize(toSun + v);
            float specular = pow(max(dot(n, h), 0.0), 40.0) * 0.18 * step(0.0, nl) * sun;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.22;
            vec3 base = colDiffuse.rgb;
            vec3 lit = base * (hemi + sunColor * (wrap * sun)) + sunColor * specular + skyColor * rim;
            lit = mix(toneCurve(lit, exposure), base, emissive);
            float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, dist) : 0.0;
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int sunDirectionLoc, sunColorLoc, ambientLoc, groundLoc, skyLoc, fogColorLoc, fogRangeLoc, viewLoc, emissiveLoc;
    private readonly int exposureLoc, lightMatrixLoc, normalOffsetLoc, shadowParamsLoc;
    /// <summary>
    /// The emissive value last uploaded. NaN equals nothing, itself included, so it marks the value
    /// as unknown and forces the next upload.
    /// </summary>
    private float lastEmissive = float.NaN;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        // Shader is a struct returned by value, but Locs is a pointer, so these writes reach the
        // same table the material uses. DrawMesh sends the model and normal matrices through these
        // slots for each mesh.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        groundLoc = Raylib.GetShaderLocation(Shader, "groundColor");
        exposureLoc = Raylib.GetShaderLocation(Shader, "exposure");
        lightMatrixLoc = Raylib.GetShaderLocation(Shader, "lightMatrix");
        normalOffsetLoc = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        shadowParamsLoc = Raylib.GetShaderLocation(Shader, "shadowParams");
        // The shadow map rides in the material's second map slot, which the draw binds to texture unit 1.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        skyLoc = Raylib.GetShaderLocation(Shader, "skyColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        emissiveLoc = Raylib.GetShaderLocation(Shader, "emissive");
        // The default material supplies the map array that SetColor and SetShadow write into; only
        // its shader is swapped for this one.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material shapes draw with; its diffuse colour is set per draw.</summary>
    public Material Material;

    /// <summary>Uploads the frame's light, fog and eye position.</summary>
    public void SetFrame(SceneLighting light, Vector3 eye)
    {
        // The direction in which sunlight travels. The fragment shader negates it without
        // normalizing, so it has to be of unit length.
        Raylib.SetShaderValue(Shader, sunDirectionLoc, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, light.SunColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, light.AmbientColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundLoc, light.GroundColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, exposureLoc, light.Exposure, ShaderUniformDataType.Float);
        // The horizon colour tints only the rim light; the fog has its own colour.
        Raylib.SetShaderValue(Shader, skyLoc, light.SkyHorizonColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, light.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        // Fog applies only when the end lies beyond the start. Equal values, such as 50 and 50,
        // turn it off, which also keeps smoothstep from getting an empty range.
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(light.FogStart, light.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, viewLoc, eye, ShaderUniformDataType.Vec3);
        // Forgets the cached value, so the first SetEmissive of the frame uploads even if the
        // number is unchanged.
        lastEmissive = float.NaN;
    }

    /// <summary>Uses the map's last pass for the frame's sun shadows, or none when its fit is empty.</summary>
    public unsafe void SetShadow(ShadowMap? map)
    {
        var fit = map is null ? default : map.Fit;
        // A reference into the material's own map array, so assigning the texture below changes
        // what the next draw binds.
        ref var slot = ref Material.Maps[(int)MaterialMapIndex.Metalness];
        if (map is null || fit.IsEmpty)
        {
            slot.Texture = default;
            // A zero z makes sunVisibility return full light before it samples anything. The light
            // matrix and normal offset may keep their old values, since they only feed the lookup
            // that is skipped.
            Raylib.SetShaderValue(Shader, shadowParamsLoc, Vector4.Zero, ShaderUniformDataType.Vec4);
            return;
        }
        slot.Texture = map.Texture;
        Raylib.SetShaderValueMatrix(Shader, lightMatrixLoc, fit.ViewProjection.ToRl());
        float texel = fit.TexelSize;
        // One and a half texels, in world units, so the offset grows with a coarser map, where a
        // single texel spans more of a surface.
        Raylib.SetShaderValue(Shader, normalOffsetLoc, texel * 1.5f, ShaderUniformDataType.Float);
        // Depth in the map runs 0…1 over the whole depth range; the bias is a few centimetres of it.
        var parameters = new Vector4(1f / fit.Resolution, (0.02f + texel) / fit.DepthRange, 1f, 0f);
        // Dividing by the depth range turns the world-space bias into map depth. With a texel of
        // 0.05 and a range of 100, it is (0.02 + 0.05) / 100 = 0.0007. The bias also grows with
        // the texel size.
        Raylib.SetShaderValue(Shader, shadowParamsLoc, parameters, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Only stores the colour; DrawMesh uploads it as colDiffuse, scaled to 0 to 1, so call this
    /// before the draw it is meant for. Its alpha becomes the output alpha.
    /// </summary>
    public unsafe void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;

    public void SetEmissive(float value)
    {
        // Skips the upload when consecutive shapes share a value. This holds only while every
        // change to the uniform goes through this method.
        if (value == lastEmissive) return;
        lastEmissive = value;
        Raylib.SetShaderValue(Shader, emissiveLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material owns the shader; unloading it unloads both. The shadow map is not its to free.
        unsafe { Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default; }
        // UnloadMaterial also unloads textures still in the map slots, which is why the shadow
        // slot is emptied first. It frees the map array too, so SetColor and SetShadow must not be
        // called afterwards.
        Raylib.UnloadMaterial(Material);
    }
}
