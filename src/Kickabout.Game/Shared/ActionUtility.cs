namespace Kickabout.Game;

/// <summary>Raises an event only when something listens: raising an event with no handler does nothing.</summary>
public static class ActionUtility
{
    public static void Invoke_Action(Action? action) => action?.Invoke();

    /// <summary>One payload: a pass, a shot, a text message, a position.</summary>
    public static void Invoke_Action<T>(T value, Action<T>? action) => action?.Invoke(value);

    /// <summary>The clock's payload: current half, minutes and seconds.</summary>
    public static void Invoke_Action(int half, int minutes, int seconds, Action<int, int, int>? action) => action?.Invoke(half, minutes, seconds);

    public static void Invoke_Action<T1, T2>(T1 first, T2 second, Action<T1, T2>? action) => action?.Invoke(first, second);

    public static void Invoke_Action<T1, T2, T3>(T1 first, T2 second, T3 third, Action<T1, T2, T3>? action) => action?.Invoke(first, second, third);
}
