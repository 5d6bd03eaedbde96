using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Battle;

/// <summary>Breaks a model apart: its pieces fly off in an explosion and the rest is hidden.</summary>
public sealed class ExplosionController : Component
{
    public const float Force = 100f;
    public const float Radius = 20f;
    public const float UpwardsModifier = 20f;

    public GameObject? particle;
    public List<GameObject> partsToExplode = [];
    public List<GameObject> partsToDeactive = [];

    /// <summary>Breaks apart as soon as the model is shown (a death model is shown at the moment of death).</summary>
    public bool explodeOnEnable;

    /// <summary>Seconds the loose pieces and the particle stay in the world; 0 keeps them.</summary>
    public float partsLifetime;

    private bool exploded;

    public void Explode()
    {
        if (particle is not null)
        {
            particle.Transform.SetParent(null);
            particle.SetActive(true);
            RemoveLater(particle);
        }

        var centre = Transform.Position;
        foreach (var part in partsToExplode)
        {
            part.Transform.SetParent(null);
            part.GetComponent<Rigidbody>()?.AddExplosionForce(Force, centre, Radius, UpwardsModifier, ForceMode.Impulse);
            RemoveLater(part);
        }

        foreach (var part in partsToDeactive)
        {
            part.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (explodeOnEnable && !exploded)
        {
            exploded = true;
            Explode();
        }
    }

    private void RemoveLater(GameObject obj)
    {
        if (partsLifetime > 0f)
        {
            GameObject.Destroy(obj, partsLifetime);
        }
    }
}
