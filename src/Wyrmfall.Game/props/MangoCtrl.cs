using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Props;

/// <summary>
/// A thrown fruit's lifetime: it leaves when its flight is over. The fruit in the air are listed so
/// the bot can see what is there to shoot, as a player would.
/// </summary>
public sealed class MangoCtrl : Component
{
    private static readonly List<MangoCtrl> InAirList = [];

    /// <summary>The thrown fruit in flight that are still whole.</summary>
    public static IReadOnlyList<MangoCtrl> InAir => InAirList;

    /// <summary>Who threw it, told when it is shot.</summary>
    public MangoTrowerCTRL? Thrower { get; internal set; }

    /// <summary>Removes the fruit after this many seconds.</summary>
    public void DestroyMango(float Duration) => Invoke(nameof(DeActivate), Duration);

    /// <summary>The flight is over: the copy is gone for good, so a long battle does not pile them up.</summary>
    public void DeActivate()
    {
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    /// <summary>Shot: no longer a target.</summary>
    internal void Broke()
    {
        InAirList.Remove(this);
        if (Thrower is { } thrower)
        {
            thrower.FruitShot++;
        }
    }

    internal static void ResetForTests() => InAirList.Clear();

    protected override void OnEnable()
    {
        if (GetComponent<BreakableTarget>() is not { IsBroken: true })
        {
            InAirList.Add(this);
        }
    }

    protected override void OnDisable() => InAirList.Remove(this);
}
