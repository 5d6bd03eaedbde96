namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// One emitter's particles in a camera pass: a range of the draw list's sprites, how they blend,
/// and the distance from the camera to their centre (batches are drawn from far to near).
/// </summary>
public readonly record struct ParticleBatch(int SpriteStart, int SpriteCount, bool Additive, float Distance);
