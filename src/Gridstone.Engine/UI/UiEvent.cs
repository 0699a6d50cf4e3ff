using Gridstone.Engine.Core;

namespace Gridstone.Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's click). Listeners run in the order they were added; one that
/// throws does not keep the others from running, and the first fault is rethrown after all have run.
/// </summary>
public sealed class UiEvent : IClonedWithTemplate
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        Exception? first = null;
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>A copy keeps listeners bound outside the template and re-binds those bound to a template component.</summary>
    public object CopyFor(CloneMap map)
    {
        var copy = new UiEvent();
        foreach (var l in listeners)
        {
            if (l.Target is Component c && map.Contains(c))
                copy.listeners.Add((Action)Delegate.CreateDelegate(typeof(Action), map.RemapObject(c), l.Method));
            else copy.listeners.Add(l);
        }
        return copy;
    }
}
