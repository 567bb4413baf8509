/*
 * Runs one state at a time for a fixed owner: Init starts the first, ExecuteStateUpdate runs the
 * current one, and changes call Exit on the old state before Enter on the new.
 */
namespace Quorvax.Game.Core.Utilities;

/// <summary>One state of a <see cref="StateMachine{T}"/>.</summary>
public interface IState<in T>
{
    void Enter(T owner);

    void Execute(T owner);

    void Exit(T owner);
}

/// <summary>Calls the hooks of state objects on behalf of an owner.</summary>
public sealed class StateMachine<T>(T owner)
{
    public IState<T>? curState;
    public IState<T>? prevState;

    public void Init(IState<T> state)
    {
        curState = state;
        state.Enter(owner);
    }

    public void ChangeState(IState<T> state)
    {
        if (state == curState)
        {
            return;
        }
        curState?.Exit(owner);
        // Set before Init, so the new state's Enter already sees where it came from.
        prevState = curState;
        Init(state);
    }

    public void ExecuteStateUpdate() => curState?.Execute(owner);

    public void SwitchToPrevState()
    {
        var previous = prevState ?? throw new InvalidOperationException("There is no previous state");
        curState?.Exit(owner);
        Init(previous);
    }
}
