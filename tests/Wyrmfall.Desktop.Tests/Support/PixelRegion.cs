namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>Where a set of pixels lies: how many, their centre, and their bounding box (inclusive).</summary>
public readonly record struct PixelRegion(int Count, float CenterX, float CenterY, int MinX, int MinY, int MaxX, int MaxY);
