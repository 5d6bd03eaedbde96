namespace Wyrmfall.Engine.Core;

/// <summary>
/// A component that keeps state beyond what its enable and start hooks set up, and so must put
/// itself back as it was built when its tree goes back to a <see cref="TemplatePool"/>.
/// </summary>
public interface IRecyclable
{
    /// <summary>
    /// Called with the tree already inactive, parents before children. Parts a component moved out
    /// of the tree go back under their parent here; children attached here are visited too.
    /// </summary>
    void Recycle();
}
