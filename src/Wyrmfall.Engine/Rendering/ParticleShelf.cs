namespace Wyrmfall.Engine.Rendering;

/// <summary>The spare particle arrays of one length, and how many of that length were ever made.</summary>
internal sealed class ParticleShelf
{
    public Stack<ParticleState[]> Arrays { get; } = new();

    public int Made { get; set; }
}
