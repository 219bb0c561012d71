namespace Rigset;

/// <summary>Stands beside a drop-down and signals the index of each newly chosen option.</summary>
public class DropdownNode : MonoNode<DropdownNode>
{
    public Dropdown Dropdown => Require<Dropdown>();

    public Signal<int> OnValueChangedSignal { get; } = new();

    /// <summary>The text of the chosen option.</summary>
    public string GetValue() => Dropdown.Options[Dropdown.Value];

    protected override void OnAwake() => Dropdown.OnValueChanged.Add(OnValueChangedSignal.Dispatch);

    protected override void OnOnDestroy() => OnValueChangedSignal.Clear();
}
