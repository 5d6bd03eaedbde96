/*
 * Holds an on/off state and keeps its checkmark and group in step with it. A click goes from
 * PointerUp to the IsOn setter, then to SetWithoutNotify, which stores the state, updates the
 * checkmark and has the group turn the others off. Listeners hear of it last, and only if the
 * state really changed.
 */
using System.Numerics;

namespace Wyrmfall.Engine.UI;

/// <summary>A switch that flips when clicked; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;
    private Image? checkmark;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, nameof(OnValueChanged));

    public UiEvent<bool> OnValueChanged { get; }

    // Hides the component base's internal flag of the same name, which only the world reads.
    public new bool IsOn
    {
        get => isOn;
        set
        {
            if (SetWithoutNotify(value))
            {
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>Shown while the toggle is on.</summary>
    public Image? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }

            group?.Remove(this);
            group = value;
            group?.Add(this);
            // A toggle that joins while on wins over the members already there.
            if (isOn)
            {
                group?.TurnOthersOff(this);
            }
        }
    }

    internal override bool YieldsDragToScroll => true;

    public void SetIsOnWithoutNotify(bool value) => SetWithoutNotify(value);

    internal override void Sync()
    {
        base.Sync();
        ShowCheckmark();
    }

    internal override void PointerUp(Vector2 position, bool overSelf)
    {
        base.PointerUp(position, overSelf);
        // In a group that forbids switching off, a click on the toggle that is on does nothing;
        // code can still set IsOn to false.
        if (!overSelf || !Interactable || (isOn && group is { AllowSwitchOff: false }))
        {
            return;
        }

        IsOn = !isOn;
    }

    /// <summary>
    /// Goes through the setter so that the group's Remove is called and it stops holding a
    /// destroyed toggle.
    /// </summary>
    protected internal override void OnDestroy() => Group = null;

    private bool SetWithoutNotify(bool value)
    {
        if (isOn == value)
        {
            return false;
        }

        isOn = value;
        ShowCheckmark();
        if (value)
        {
            group?.TurnOthersOff(this);
        }

        return true;
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
