/*
 * Shows one bonus value in text fields and writes typed text straight back into that same object.
 * SetupWindowForBonus attaches the handlers through Initialize, then points Value at the object to
 * edit and fills the fields. From then on each handler parses its text and stores the number in
 * Value; a text that does not read leaves the stored number alone. Deletion is only reported,
 * through EventDeleteBonus.
 */
namespace Morvale.Game.Editor;

/// <summary>One row of a bonus: the level it is for, its amount, its waiting time and, for the timed kinds, its running time.</summary>
public sealed class EditorSingleBonusValueView : Component
{
    public const string Template = "Prefabs/Editor/BonusValue";

    private bool initialized;

    public event Action<EditorSingleBonusValueView>? EventDeleteBonus;

    public TextInput LevelInput { get; set; } = null!;
    public TextInput ValueInput { get; set; } = null!;
    public TextInput RuntimeInput { get; set; } = null!;
    public TextInput CooldownInput { get; set; } = null!;
    public KitButton DeleteButton { get; set; } = null!;

    /// <summary>The caption that goes and comes with the running time.</summary>
    public SceneObject RuntimeCaption { get; set; } = null!;

    public SingleBonusValue? Value { get; set; }

    /// <summary>Each field takes its text as it is typed and as it is submitted.</summary>
    public void Initialize()
    {
        // The handlers look up Value when they run, so one attachment serves each later setup; a
        // second would run them twice for each change.
        if (initialized) return;
        initialized = true;
        DeleteButton.Clicked(OnEventDeleteBonus);
        foreach (var (input, changed) in new (TextInput, Action<string>)[]
            { (LevelInput, OnLevelChanged), (ValueInput, OnValueChanged), (RuntimeInput, OnRuntimeChanged), (CooldownInput, OnCooldownValueChanged) })
        {
            input.OnValueChanged.Add(changed);
            input.OnEndEdit.Add(changed);
        }
    }

    public void SetupWindowForBonus(WorldAssetBonusId id, SingleBonusValue value)
    {
        Initialize();
        Value = value;
        // Filled without notifying, so that showing a value does not send its text back through
        // the handlers.
        LevelInput.SetWithoutNotify($"{value.level}");
        ValueInput.SetWithoutNotify(EditorNumbers.Decimal(value.value));
        RuntimeInput.SetWithoutNotify(EditorNumbers.Decimal(value.runtime));
        CooldownInput.SetWithoutNotify($"{value.cooldown}");
        OnBonusIdChanged(id);
    }

    public void OnLevelChanged(string value)
    {
        if (Value != null && EditorNumbers.TryWhole(value, out var level)) Value.level = level;
    }

    public void OnValueChanged(string value)
    {
        // "1,5" and "1.5" both store 1.5.
        if (Value != null && EditorNumbers.TryDecimal(value, out var amount)) Value.value = amount;
    }

    public void OnRuntimeChanged(string value)
    {
        // A stored 2.5 is shown as "2.5", but only whole numbers are taken back: "3" stores 3.
        if (Value != null && EditorNumbers.TryWhole(value, out var seconds)) Value.runtime = seconds;
    }

    public void OnCooldownValueChanged(string value)
    {
        if (Value != null && EditorNumbers.TryWhole(value, out var seconds)) Value.cooldown = seconds;
    }

    public void OnBonusIdChanged(WorldAssetBonusId bonusId)
    {
        // Only the visibility changes: Value.runtime keeps its number while the field is hidden.
        RuntimeInput.SceneObject.SetActive(BonusPayout.IsTimed(bonusId));
        RuntimeCaption.SetActive(RuntimeInput.SceneObject.IsActive);
    }

    /// <summary>
    /// Passes the row itself, so that the listener can tell which value is meant; without a
    /// listener nothing happens.
    /// </summary>
    public void OnEventDeleteBonus() => EventDeleteBonus?.Invoke(this);
}
