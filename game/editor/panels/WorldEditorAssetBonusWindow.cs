namespace Morvale.Game.Editor;

/// <summary>
/// The page that gives an asset its bonus: a kind, and a row of values for each level. Its edits change the record at
/// once and reach the world's file with the next save: its save and close buttons, deleting the bonus, or any other save
/// of the editor.
/// </summary>
public sealed class WorldEditorAssetBonusWindow : Component
{
    private readonly List<EditorSingleBonusValueView> activeViews = [];
    private bool initialized;

    public Label AssetName { get; set; } = null!;
    public SceneObject ContainerNoData { get; set; } = null!;
    public SceneObject ContainerData { get; set; } = null!;
    public Dropdown BonusId { get; set; } = null!;
    public KitButton CloseWindow { get; set; } = null!;
    public KitButton DeleteData { get; set; } = null!;
    public KitButton GenerateData { get; set; } = null!;
    public KitButton AddValue { get; set; } = null!;
    public KitButton SaveData { get; set; } = null!;
    public Transform Content { get; set; } = null!;

    /// <summary>Takes the window away; the editor goes back to the page it shows first.</summary>
    public Action Hide { get; set; } = () => { };

    public WorldAssetData AssetData { get; set; } = null!;

    public IReadOnlyList<EditorSingleBonusValueView> ActiveViews => activeViews;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        BonusId.Options = Enum.GetNames<WorldAssetBonusId>();
        BonusId.OnValueChanged.Add(OnIdValueChanged);
        CloseWindow.Clicked(OnCloseWindow);
        DeleteData.Clicked(OnDeleteData);
        GenerateData.Clicked(OnGenerateData);
        AddValue.Clicked(OnAddValue);
        SaveData.Clicked(OnSaveData);
    }

    /// <summary>Rows of an asset without a bonus stay, hidden with the data, until the next rows are made.</summary>
    public void SetupWindowForData(WorldAssetData data)
    {
        Initialize();
        AssetData = data;
        AssetName.Text = $"Assetname: {data.AssetName}";
        var bonus = data.WorldAssetBonus;
        DeleteData.SceneObject.SetActive(bonus != null);
        ContainerData.SetActive(bonus != null);
        ContainerNoData.SetActive(bonus == null);
        if (bonus != null) SetupViewContent(bonus);
    }

    public void SetupViewContent(WorldAssetBonus bonus)
    {
        ClearCurrentContent();
        foreach (var value in bonus.valuesPerLevel) AddRow(bonus.bonusId, value);
        if ((int)bonus.bonusId >= 0 && (int)bonus.bonusId < BonusId.Options.Count) BonusId.SetWithoutNotify((int)bonus.bonusId);
    }

    public void ClearCurrentContent()
    {
        for (var index = activeViews.Count - 1; index >= 0; index--) Remove(activeViews[index]);
    }

    /// <summary>A new bonus in place of any other; nothing is saved.</summary>
    public void OnGenerateData()
    {
        AssetData.WorldAssetBonus = new WorldAssetBonus();
        SetupWindowForData(AssetData);
    }

    public void OnAddValue()
    {
        if (AssetData.WorldAssetBonus is not { } bonus) return;
        var value = new SingleBonusValue();
        bonus.valuesPerLevel.Add(value);
        AddRow(bonus.bonusId, value);
    }

    public void OnDeleteValue(EditorSingleBonusValueView valueView)
    {
        if (valueView.Value is { } value) AssetData.WorldAssetBonus?.valuesPerLevel.Remove(value);
        Remove(valueView);
    }

    public void OnIdValueChanged(int value)
    {
        if (AssetData.WorldAssetBonus is not { } bonus) return;
        bonus.bonusId = (WorldAssetBonusId)value;
        activeViews.ForEach(view => view.OnBonusIdChanged(bonus.bonusId));
    }

    /// <summary>The deletion is written at once.</summary>
    public void OnDeleteData()
    {
        DeleteData.SceneObject.SetActive(false);
        ContainerData.SetActive(false);
        ContainerNoData.SetActive(true);
        AssetData.WorldAssetBonus = null;
        Save();
    }

    public void OnSaveData() => Save();

    public void OnCloseWindow()
    {
        ClearCurrentContent();
        Save();
        Hide();
    }

    private static void Save() => WorldEditor.SaveCurrentWorld(useThreads: false);

    private void AddRow(WorldAssetBonusId id, SingleBonusValue value)
    {
        var view = Templates.Instantiate<EditorSingleBonusValueView>(EditorSingleBonusValueView.Template, Content);
        view.SceneObject.SetActive(true);
        view.SetupWindowForBonus(id, value);
        view.EventDeleteBonus -= OnDeleteValue;
        view.EventDeleteBonus += OnDeleteValue;
        activeViews.Add(view);
    }

    private void Remove(EditorSingleBonusValueView view)
    {
        activeViews.Remove(view);
        view.EventDeleteBonus -= OnDeleteValue;
        view.SceneObject.Destroy();
    }
}
