using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Services.Promo;

/// <summary>The promotion list of the front end. Wyrmfall promotes its own content, so every entry leads to this game's store page.</summary>
public sealed class PromoController : Component
{
    /// <summary>The store's details page; a package id follows it.</summary>
    public const string StoreDetailsAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>The only package ids a promotion opens: addresses are never built from other list data.</summary>
    public static readonly string[] BuiltInBundleIds = ["com.wyrmfall.game"];

    public static PromoController? instance;

    public AdsList[] adsList = [];

    /// <summary>The store page of a built-in package id, or null for any other.</summary>
    public static string? StoreAddress(string bundleId) =>
        Array.IndexOf(BuiltInBundleIds, bundleId) >= 0 ? StoreDetailsAddress + bundleId : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
