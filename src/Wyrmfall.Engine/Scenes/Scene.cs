namespace Wyrmfall.Engine.Scenes;

/// <summary>A registered scene: its name, its build index and the builder that creates its objects.</summary>
public sealed record Scene(string Name, int BuildIndex, Action Build);
