using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Vehicles;

/// <summary>The primitives a vehicle's body is assembled from, placed in the model's frame (+Z ahead, +Y up, origin on the ground).</summary>
internal sealed class VehicleParts
{
    private static readonly Mesh Cube = MeshFactory.Box(Vector3.One);
    private static readonly Mesh Tube = MeshFactory.Cylinder(1f, 1f, 18);
    private static readonly Mesh Ball = MeshFactory.Sphere(1f, 12, 8);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private readonly List<MeshPart> parts = [];

    public VehicleParts Box(Vector3 centre, Vector3 size, Color colour, float pitchDegrees = 0f)
    {
        parts.Add(MeshPart.Place(Cube, centre, Pitch(pitchDegrees), size, colour));
        return this;
    }

    /// <summary>A tube along Z, tilted up by <paramref name="pitchDegrees"/> (a launch rail, an exhaust, a barrel).</summary>
    public VehicleParts TubeZ(Vector3 centre, float radius, float length, Color colour, float pitchDegrees = 0f)
    {
        parts.Add(MeshPart.Place(Tube, centre, Pitch(pitchDegrees) * AlongZ, new Vector3(radius, length, radius), colour));
        return this;
    }

    /// <summary>A tube across the vehicle (an axle, a roll bar's top, a track's end wheel).</summary>
    public VehicleParts TubeX(Vector3 centre, float radius, float length, Color colour)
    {
        parts.Add(MeshPart.Place(Tube, centre, AlongX, new Vector3(radius, length, radius), colour));
        return this;
    }

    /// <summary>An upright post.</summary>
    public VehicleParts Post(Vector3 centre, float radius, float height, Color colour)
    {
        parts.Add(MeshPart.Place(Tube, centre, Quaternion.Identity, new Vector3(radius, height, radius), colour));
        return this;
    }

    public VehicleParts Dome(Vector3 centre, Vector3 radii, Color colour)
    {
        parts.Add(MeshPart.Place(Ball, centre, Quaternion.Identity, radii, colour));
        return this;
    }

    /// <summary>A rack of launch tubes, <paramref name="columns"/> by <paramref name="rows"/>, tilted up, each with a coloured rocket nose showing.</summary>
    public VehicleParts Pod(Vector3 centre, int columns, int rows, float tubeRadius, float length, float pitchDegrees, Color frame, Color nose)
    {
        var tilt = Pitch(pitchDegrees);
        float pitch = tubeRadius * 2.3f;
        Box(centre, new Vector3((columns * pitch) + 0.12f, (rows * pitch) + 0.12f, length), frame, pitchDegrees);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                var local = new Vector3(((c - ((columns - 1) * 0.5f)) * pitch), ((r - ((rows - 1) * 0.5f)) * pitch), (length * 0.5f) + 0.02f);
                var at = centre + Vector3.Transform(local, tilt);
                parts.Add(MeshPart.Place(Tube, at, tilt * AlongZ, new Vector3(tubeRadius, 0.08f, tubeRadius), new Color(0.08f, 0.08f, 0.08f)));
                parts.Add(MeshPart.Place(Ball, at, tilt, new Vector3(tubeRadius * 0.7f, tubeRadius * 0.7f, tubeRadius * 0.9f), nose));
            }
        }

        return this;
    }

    /// <summary>A track along one side: the belt, its end wheels and the road wheels inside it.</summary>
    public VehicleParts Track(float x, float frontZ, float backZ, float height, float width, Color belt, Color wheel)
    {
        float length = frontZ - backZ;
        float radius = height * 0.5f;
        float middle = (frontZ + backZ) * 0.5f;
        Box(new Vector3(x, radius, middle), new Vector3(width, height, length - height), belt);
        TubeX(new Vector3(x, radius, frontZ - radius), radius, width, belt);
        TubeX(new Vector3(x, radius, backZ + radius), radius, width, belt);
        int wheels = Math.Max(2, (int)(length / (radius * 1.6f)));
        for (int i = 0; i < wheels; i++)
        {
            float z = backZ + radius + ((length - height) * i / (wheels - 1));
            TubeX(new Vector3(x + (MathF.Sign(x) * width * 0.52f), radius, z), radius * 0.62f, 0.04f, wheel);
        }

        return this;
    }

    public Mesh Build(string name) => MeshFactory.Combine(name, [.. parts]);

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
}
