/*
 * Names the states of a load step; `Waiting`, being zero, is the default.
 */
namespace Wyrmfall.Game.Loading;

public enum LoadStepState
{
    Waiting,
    Running,
    Done,
    Failed,
}
