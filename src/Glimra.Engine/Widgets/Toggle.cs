namespace Glimra.Engine;

/// <summary>
/// An on/off switch flipped by a click. Toggles sharing a non-zero <see cref="Group"/> are exclusive:
/// turning one on turns the others of the group (live or inactive) off. Without
/// <see cref="OptionCanBeNone"/> clicking the one that is on leaves it on.
/// </summary>
public sealed class Toggle : TouchArea
{
    private bool _value;

    /// <summary>Exclusive group number; 0 is no group.</summary>
    public int Group { get; set; }

    /// <summary>When true, the toggle that is on in a group can be clicked off, leaving none on.</summary>
    public bool OptionCanBeNone { get; set; }

    /// <summary>Node shown while on and hidden while off (a check mark), or null.</summary>
    public Node? Checkmark { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? OnChange;

    /// <summary>On or off. Turning on a grouped toggle turns its group mates off first.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            if (_value == value) return;
            if (value && Group != 0) TurnOffGroupMates();
            _value = value;
            Checkmark?.SetActive(value);
            OnChange?.Invoke(value);
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake() => Checkmark?.SetActive(_value);

    /// <inheritdoc/>
    protected override void Clicked()
    {
        if (_value && Group != 0 && !OptionCanBeNone) return;
        Value = !_value;
    }

    private void TurnOffGroupMates()
    {
        var runtime = Runtime.Current;
        if (runtime == null || Node == null) return;
        // Fresh lists: a change handler may switch another group, re-entering here.
        var roots = new List<Node>(2);
        runtime.Scenes.GetRoots(roots);
        var toggles = new List<Toggle>();
        foreach (var root in roots) root.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var t in toggles)
            if (t != this && t.Group == Group) t.Value = false;
    }
}
