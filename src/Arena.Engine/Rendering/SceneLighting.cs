using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Light, sky and fog of the active scene. Each scene starts from the defaults below; a scene builder changes
/// <see cref="Current"/> to give its scene a look. The renderer only reads it.
/// </summary>
public sealed class SceneLighting : EngineSystem
{
    private static readonly SceneLighting Detached = new();
    private int generation = -1;
    private Vector3 sunDirection;

    public SceneLighting() => ResetToDefaults();

    /// <summary>The lighting of the running engine's active scene (a detached default when no engine runs).</summary>
    public static SceneLighting Current
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine is null) return Detached;
            var lighting = engine.GetSystem<SceneLighting>();
            int gen = engine.Scenes.Generation;
            if (lighting.generation != gen)
            {
                lighting.ResetToDefaults();
                lighting.generation = gen;
            }
            return lighting;
        }
    }

    /// <summary>
    /// The direction sunlight travels, pointing down into the scene (normalised on set). The sun never sits below
    /// the horizon, so a vector with a positive Y is read as pointing toward the sun and turned round.
    /// </summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f || float.IsNaN(value.X + value.Y + value.Z)) return;
            var d = Vector3.Normalize(value);
            sunDirection = d.Y > 0f ? -d : d;
        }
    }

    public Color SunColor { get; set; }
    /// <summary>The sky's light on faces turned up; faces turned down get <see cref="GroundColor"/>, sides a mix.</summary>
    public Color AmbientColor { get; set; }

    /// <summary>Light bounced up off the ground, on faces turned down.</summary>
    public Color GroundColor { get; set; }

    /// <summary>Scales the lit colour before the renderer's filmic curve maps it to the screen.</summary>
    public float Exposure { get; set; }

    public Color SkyTopColor { get; set; }
    public Color SkyHorizonColor { get; set; }
    public Color FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins, world units.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where fog is complete; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; }

    public void ResetToDefaults()
    {
        sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.3f));
        SunColor = new Color(0.8f, 0.76f, 0.68f);
        AmbientColor = new Color(0.42f, 0.47f, 0.58f);
        GroundColor = new Color(0.22f, 0.22f, 0.2f);
        Exposure = 1f;
        SkyTopColor = new Color(0.27f, 0.52f, 0.93f);
        SkyHorizonColor = new Color(0.78f, 0.88f, 1f);
        FogColor = new Color(0.78f, 0.88f, 1f);
        FogStart = 60f;
        FogEnd = 240f;
    }
}
