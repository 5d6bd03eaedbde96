namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// What one camera draws: its view, its background, and ranges into the draw list's items (solid
/// ones first, then see-through ones from far to near), particle batches (from far to near, drawn
/// last) and point lights.
/// </summary>
public readonly record struct CameraPass(
    CameraView View,
    CameraClearFlags ClearFlags,
    Color BackgroundColor,
    Color FogColor,
    int ItemStart,
    int OpaqueCount,
    int TransparentCount,
    int LightStart,
    int LightCount,
    int ParticleBatchStart = 0,
    int ParticleBatchCount = 0);
