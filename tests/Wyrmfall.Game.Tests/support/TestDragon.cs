/*
 * Hands tests a dragon's root object together with two components attached to it.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.Dragons;

namespace Wyrmfall.Game.Tests.Support;

internal sealed record TestDragon(GameObject Root, DragonCtrl Control, EnableDeath Death);
