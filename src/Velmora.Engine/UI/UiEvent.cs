using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// A widget's event (click, press, release): the handlers the scene bound, called in order, each inside the
/// loop's guard, so a failing handler logs one error line naming the widget and the rest still run.
/// Handlers added or removed during a call take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    readonly HandlerList<Action> handlers = new();

    public int Count => handlers.Items.Length;
    public void Add(Action handler) => handlers.Add(handler);
    public void Remove(Action handler) => handlers.Remove(handler);
    public void RemoveAll() => handlers.Clear();

    internal void Invoke(Component owner, string what)
    {
        var list = handlers.Items;
        for (int i = 0; i < list.Length; i++) owner.World.Guard(owner, what, list[i]);
    }
}

/// <summary>A widget's event with a value (a slider's new value).</summary>
public sealed class UiEvent<T>
{
    readonly HandlerList<Action<T>> handlers = new();

    public int Count => handlers.Items.Length;
    public void Add(Action<T> handler) => handlers.Add(handler);
    public void Remove(Action<T> handler) => handlers.Remove(handler);
    public void RemoveAll() => handlers.Clear();

    internal void Invoke(Component owner, string what, T value)
    {
        var list = handlers.Items;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { owner.World.ReportException(owner, what, e); }
        }
    }
}
