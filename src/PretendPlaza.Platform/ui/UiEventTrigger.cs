namespace PretendPlaza.Platform.Ui;

/// <summary>
/// Runs listeners for chosen pointer events of its element. It takes drags only when it has a drag entry, so a
/// finger that wanders over a trigger still gives it its pointer-up.
/// </summary>
public sealed class UiEventTrigger : Component, IUiEventHandler
{
    [Serializable]
    public sealed class Entry
    {
        public UiEventType EventId;
        public readonly UiEvent<PointerEventData> Callback = new();

        public Entry() { }
        public Entry(UiEventType eventId) { EventId = eventId; }
    }

    /// <summary>The entries, run in order for each event.</summary>
    public List<Entry> Triggers = new();

    /// <summary>Appends an entry of <paramref name="type"/> that runs <paramref name="callback"/>.</summary>
    public Entry Add(UiEventType type, Action<PointerEventData> callback)
    {
        var e = new Entry(type);
        e.Callback.AddListener(callback);
        Triggers.Add(e);
        return e;
    }

    bool IUiEventHandler.IsInteractable => true;

    bool IUiEventHandler.Handles(UiEventType type)
    {
        if (type is UiEventType.BeginDrag or UiEventType.Drag or UiEventType.EndDrag)
        {
            for (int i = 0; i < Triggers.Count; i++)
                if (Triggers[i].EventId is UiEventType.BeginDrag or UiEventType.Drag or UiEventType.EndDrag) return true;
            return false;
        }
        return true;
    }

    void IUiEventHandler.OnUiEvent(UiEventType type, PointerEventData data)
    {
        // entries added by a listener run from the next event on
        int count = Triggers.Count;
        for (int i = 0; i < count && i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback.Invoke(data);
    }
}
