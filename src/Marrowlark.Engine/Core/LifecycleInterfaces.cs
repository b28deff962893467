namespace Marrowlark.Engine.Core;

/// <summary>Opt-in: called once every frame while the behaviour is enabled and started.</summary>
public interface IUpdatable
{
    /// <summary>Runs once a frame.</summary>
    void Update();
}

/// <summary>Opt-in: called once every physics step while the behaviour is enabled and started.</summary>
public interface IFixedUpdatable
{
    /// <summary>Runs once a physics step.</summary>
    void FixedUpdate();
}

/// <summary>Opt-in: called when the application quits, on every living behaviour.</summary>
public interface IApplicationQuitHandler
{
    /// <summary>Runs when the application quits.</summary>
    void OnApplicationQuit();
}
