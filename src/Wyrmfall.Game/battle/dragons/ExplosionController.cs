using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// Breaks a model apart: its pieces fly off in an explosion and the rest is hidden. The loose
/// pieces are hidden once their lifetime is over and put back in place when the model is pooled.
/// </summary>
public sealed class ExplosionController : Component, IRecyclable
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

    private readonly List<PartPose> builtParts = new(16);
    private PartPose builtParticle;
    private bool exploded;

    static ExplosionController() => BindInvocations(typeof(ExplosionController), nameof(HideRemains));

    public void Explode()
    {
        if (particle is not null)
        {
            particle.Transform.SetParent(null);
            particle.SetActive(true);
        }

        var centre = Transform.Position;
        foreach (var part in partsToExplode)
        {
            part.Transform.SetParent(null);
            part.GetComponent<Rigidbody>()?.AddExplosionForce(Force, centre, Radius, UpwardsModifier, ForceMode.Impulse);
        }

        foreach (var part in partsToDeactive)
        {
            part.SetActive(false);
        }

        if (partsLifetime > 0f)
        {
            Invoke(nameof(HideRemains), partsLifetime);
        }
    }

    public void Recycle()
    {
        exploded = false;
        if (particle is not null)
        {
            builtParticle.Restore(particle);
        }

        for (int i = 0; i < partsToExplode.Count && i < builtParts.Count; i++)
        {
            builtParts[i].Restore(partsToExplode[i]);
        }

        foreach (var part in partsToDeactive)
        {
            part.SetActive(true);
        }
    }

    protected override void Awake()
    {
        if (particle is not null)
        {
            builtParticle = PartPose.Of(particle);
        }

        foreach (var part in partsToExplode)
        {
            builtParts.Add(PartPose.Of(part));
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

    // Torn off, the pieces would outlive the model.
    protected override void OnDestroy()
    {
        GameObject.Destroy(particle);
        foreach (var part in partsToExplode)
        {
            GameObject.Destroy(part);
        }
    }

    private void HideRemains()
    {
        particle?.SetActive(false);
        foreach (var part in partsToExplode)
        {
            part.SetActive(false);
        }
    }
}
