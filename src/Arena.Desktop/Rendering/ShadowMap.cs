using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth-only framebuffer the solid shapes are drawn into from the sun before the frame,
/// read back by the lighting shader. Both faces of every shape are drawn, so flat and open shapes cast too.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 2048;

    /// <summary>How far ahead of the camera the map reaches; beyond it blob shadows stand in.</summary>
    public const float Distance = 50f;

    /// <summary>How far beyond the covered sphere, toward the sun, a shape may stand and still cast into it.</summary>
    public const float CasterReach = 60f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint framebuffer;
    private readonly Material depthMaterial;

    public ShadowMap()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = shader;
        framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Texture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Target = new RenderTexture2D { Id = framebuffer, Texture = Texture, Depth = Texture };
        if (framebuffer != 0 && depth != 0 && Raylib.IsShaderValid(shader))
        {
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsReady = Rlgl.FramebufferComplete(framebuffer);
        }
    }

    /// <summary>False when the driver could not make the map; the frame then falls back to blob shadows.</summary>
    public bool IsReady { get; }

    /// <summary>The depth texture the lighting shader samples.</summary>
    public Texture2D Texture { get; }

    private RenderTexture2D Target { get; }

    /// <summary>The fit of the pass last drawn; empty before the first and whenever the map is not used.</summary>
    public ShadowFit Fit { get; private set; }

    /// <summary>Starts the pass: binds the map, clears it and sets the sun's view and projection.</summary>
    public void Begin(in ShadowFit fit)
    {
        Fit = fit;
        Raylib.BeginTextureMode(Target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(fit.Projection.ToRl());
        Rlgl.SetMatrixModelView(fit.View.ToRl());
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>One caster into the map.</summary>
    public void Draw(ref Mesh mesh, in Matrix4x4 world) => Raylib.DrawMesh(mesh, depthMaterial, world.ToRl());

    /// <summary>Ends the pass and gives the screen back, its viewport and 2D projection restored.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Marks the frame as drawn without the map (it did not compile, or nothing set it up).</summary>
    public void Skip() => Fit = default;

    public void Dispose()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        // UnloadFramebuffer frees the attached depth texture with it.
        Raylib.UnloadMaterial(depthMaterial);
    }
}
