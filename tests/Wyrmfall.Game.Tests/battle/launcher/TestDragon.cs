/*
 * Bundles a dragon's root object with its control and death components for tests.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

internal sealed record TestDragon(GameObject Root, DragonCtrl Control, EnableDeath Death);
