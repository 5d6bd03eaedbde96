namespace Wyrmfall.Engine.Rendering;

/// <summary>A component kind kept in an <see cref="EnabledRegistry{T}"/>, whose room the world makes as each one is built.</summary>
internal interface IRegisteredWhenEnabled
{
    void MakeRoomInRegistry();

    void ForgetInRegistry();
}
