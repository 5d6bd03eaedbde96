using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Services.Promo;

/// <summary>One promoted entry: its square icon, its wide icon if it has one, and its package id at the store.</summary>
public sealed record AdsList(string Name, Sprite? Icon, Sprite? RectangleIcon, string BundleId);
