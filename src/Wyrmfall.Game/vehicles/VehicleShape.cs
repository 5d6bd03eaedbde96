using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Vehicles;

/// <summary>One vehicle's meshes: the body with everything fixed to it, and the wheels that turn, by their hubs.</summary>
public sealed record VehicleShape(string Name, Mesh Body, Mesh Wheel, IReadOnlyList<Vector3> WheelHubs);
