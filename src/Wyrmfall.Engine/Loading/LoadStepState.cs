/*
 * Marks a step's progress; Waiting, the zero value, is where new steps begin.
 */
namespace Wyrmfall.Engine.Loading;

public enum LoadStepState
{
    Waiting,
    Running,
    Done,
    Failed,
}
