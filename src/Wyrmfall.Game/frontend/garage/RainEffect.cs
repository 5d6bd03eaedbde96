/*
 * Builds a grid of particle emitters above a point and darkens the scene's sky, ambient light and
 * fog while they are active. Build returns the effect switched off; activating its object runs
 * OnEnable, which saves the present settings before replacing them, and deactivating it runs
 * OnDisable, which puts them back. Changes made to those settings by other code in between are
 * therefore lost.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>Rain over the showroom's stage, under a darker sky; the sky, light and fog it found come back when it stops.</summary>
public sealed class RainEffect : Component
{
    /// <summary>
    /// Used along both X and Z, so the grid has 4 x 4 = 16 clouds.
    /// </summary>
    private const int Columns = 4;
    private const float Spacing = 9f;
    private const float Height = 14f;

    /// <summary>
    /// Null until the first OnEnable, which tells OnDisable whether there is anything to restore.
    /// </summary>
    private SkyMaterial? previousSky;
    private Color previousAmbient;
    private Color previousFog;

    /// <summary>The rain, inactive, over a square around <paramref name="centre"/>.</summary>
    public static RainEffect Build(Vector3 centre)
    {
        var root = new GameObject("RainEffect");
        // Switched off before the component is added, so that building the rain does not already
        // change the sky.
        root.SetActive(false);
        var rain = root.AddComponent<RainEffect>();
        // Centres the grid: 3 gaps of 9 make 27, half is 13.5, so the clouds stand at -13.5, -4.5,
        // 4.5 and 13.5 from the centre.
        float half = (Columns - 1) * Spacing * 0.5f;
        for (int x = 0; x < Columns; x++)
        {
            for (int z = 0; z < Columns; z++)
            {
                var cloud = new GameObject("Cloud", root.Transform);
                cloud.Transform.Position = centre + new Vector3((x * Spacing) - half, Height, (z * Spacing) - half);
                // A quarter turn about X points the cloud's +Z axis straight down.
                cloud.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                Drops(cloud);
            }
        }

        return rain;
    }

    protected override void OnEnable()
    {
        previousSky = RenderSettings.Sky;
        previousAmbient = RenderSettings.AmbientColor;
        previousFog = RenderSettings.FogColor;
        var sky = new SkyMaterial
        {
            ZenithColor = Color.FromBytes(54, 60, 72),
            HorizonColor = Color.FromBytes(112, 118, 126),
            GroundColor = Color.FromBytes(50, 54, 52),
            CloudCover = 1f,
            SunDirection = previousSky.SunDirection,
            SunColor = Color.FromBytes(120, 124, 130),
            SunSize = 0f,
        };
        RenderSettings.Sky = sky;
        RenderSettings.AmbientColor = Color.FromBytes(70, 74, 84);
        // Fog in the horizon's colour lets distant ground fade into the sky without a visible
        // edge.
        RenderSettings.FogColor = sky.HorizonColor;
    }

    protected override void OnDisable()
    {
        if (previousSky is not null)
        {
            RenderSettings.Sky = previousSky;
            RenderSettings.AmbientColor = previousAmbient;
            RenderSettings.FogColor = previousFog;
        }
    }

    private static void Drops(GameObject cloud)
    {
        var emitter = cloud.AddComponent<ParticleEmitter>();
        emitter.Lifetime = 1f;
        emitter.LifetimeJitter = 0.1f;
        emitter.StartSpeed = 15f;
        emitter.ConeAngleDegrees = 32f;
        emitter.Gravity = 6f;
        emitter.StartSize = 0.11f;
        emitter.EndSize = 0.09f;
        emitter.StartColor = Color.FromBytes(200, 214, 232, 210);
        emitter.EndColor = Color.FromBytes(190, 205, 225, 90);
        emitter.Rate = 90f;
        // At 90 drops a second living at most about 1.1 seconds, some 99 are alive at once, so 110
        // leaves room. Raise this along with the rate or the lifetime.
        emitter.MaxParticles = 110;
        emitter.Reserve();
    }
}
