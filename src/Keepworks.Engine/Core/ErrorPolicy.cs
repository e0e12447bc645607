namespace Keepworks.Engine;

/// <summary>
/// What the engine does with an exception it caught at one object's call (a lifecycle call, routine step, tween
/// callback, UI listener, trigger call or event handler; every place that reports through <see cref="Log.Exception"/>).
/// </summary>
public enum ErrorPolicy
{
    /// <summary>Log it at error level with the object's name and go on with the frame: what a player wants.</summary>
    LogAndContinue,

    /// <summary>
    /// Log it, then throw an <see cref="UnhandledErrorException"/> out of the call that reached the engine (a tick,
    /// a method the caller invoked), unless <see cref="GameEngine.ErrorHandler"/> takes it: what a test wants.
    /// </summary>
    Fail,
}
