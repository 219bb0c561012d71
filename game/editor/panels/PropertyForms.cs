namespace Morvale.Game.Editor;

/// <summary>The selected asset's record as forms: what all assets have, what its type has, and the open page of that type.</summary>
internal static class PropertyForms
{
    private static readonly WorldAssetTypeId[] Types = [WorldAssetTypeId.Static, WorldAssetTypeId.Unlockable, WorldAssetTypeId.Signpost];

    public static WorldAsset Asset => WorldEditor.CurrentlySelectedAsset!;

    public static WorldAssetData Record => Asset.AssetData;

    private static EditorAssets Assets => WorldEditor.Instance.Assets;

    private static WorldEditor Editor => WorldEditor.Instance;

    private static WorldAssetAnimation? Animation => Asset.Get<WorldAssetAnimation>();

    public static Form Build(Transform pane, EditorPanels panels)
    {
        var root = new Form(pane, WorldEditor.Commit);
        root.Within(pane.Note("Kein Objekt ausgewählt", TextSize.Title), () => WorldEditor.CurrentlySelectedAsset == null);
        var selected = root.Within(pane.Child("Selected").Stretch(), () => WorldEditor.CurrentlySelectedAsset != null);
        Form Area(float x, Func<bool> isShown) =>
            selected.Within(selected.Parent.Column(10).Aligned(Anchor.TopLeft).At(Anchor.TopLeft, x, -24), isShown);
        Form OfType(WorldAssetTypeId type) => Area(1150, () => EditorPanels.IsSelected(type));
        Form Page(Func<bool> isShown) => Area(2250, isShown);

        General(Area(30, () => true));
        Static(OfType(WorldAssetTypeId.Static));
        OfType(WorldAssetTypeId.Signpost).Row("Zielwelt")
            .Choice("SignPostWorld", WorldEditor.Worlds, () => Record.ConnectedSignPostWorld, world => Record.ConnectedSignPostWorld = world);
        UnlockableForms.Build(OfType(WorldAssetTypeId.Unlockable), panels, tab => Page(() => panels.Shows(tab)));
        CharacterForms.Build(OfType(WorldAssetTypeId.Character), panels, tab => Page(() => panels.Shows(tab)));
        // The unlockable panel's animation tab, while chosen, shows the section for every asset but a character, whose own
        // tabs take the same place.
        FrameAnimation(Page(() => (panels.UnlockableTab == UnlockableTab.Animation && Asset.Character == null)
            || (EditorPanels.IsSelected(WorldAssetTypeId.Static) && Animation != null)));
        return root;
    }

    public static void PublicId(Form form) => form.Row("Gebäude ID").Whole("PublicID", () => Record.PublicID, id => Assets.SetId(Record, id), 0, 99_999);

    /// <summary>Controls that only change what the panel shows: they rebuild it and save nothing.</summary>
    public static Form Viewing(this Form form) => form.Within(form.Parent, ownCommit: () => WorldEditor.SelectAndSetupAsset(Asset));

    /// <summary>For controls whose handlers save and show the panel again themselves.</summary>
    public static Form Acting(this Form form) => form.Within(form.Parent, ownCommit: () => { });

    public static int Wrapped(int index) => (index + Asset.SpriteVariants.Count) % Asset.SpriteVariants.Count;

    private static void General(Form form)
    {
        static bool IsScenery() => Asset.Character == null;
        var secondaryTypes = Enum.GetValues<WorldAssetSecondaryTypeId>();
        form.Text(() => $"{Record.AssetName}  ({Record.PrivateID})", 1060);
        form.Row(isShown: () => IsScenery() && !WorldEditor.IsBackgroundActive)
            .Choice("Type", Types, () => Record.AssetType, type => Assets.SetType(Asset, type), 500, ["Typ: statisch", "Typ: freischaltbar", "Typ: wegweiser"])
            .Choice("SecondaryType", secondaryTypes, () => Record.AssetSecondaryType, type => Record.AssetSecondaryType = type, 560,
                [.. secondaryTypes.Select(type => $"Zweit-Typ: {type}")]);
        form.Row("Größe")
            .Number("Scale", () => Record.AssetScale, scale => Record.AssetScale = scale, 0.25f, 5, 240)
            .Slider("ScaleSlider", () => Record.AssetScale, scale => Record.AssetScale = scale, 0.25f, 5);
        var depth = form.Row(isShown: IsScenery).Text(() => "Tiefe", 280);
        depth.Acting().Button("ToBack", Sign.Down, () => Editor.OnChangeOffsetDepthGoFirst()).Button("Back", Sign.Minus, () => Editor.OnChangeOffsetDepthMinus());
        depth.Whole("Depth", () => Record.ZOffset, index => Assets.SetDepth(Asset, index), 0, 999_999);
        depth.Acting().Button("Forward", Sign.Plus, () => Editor.OnChangeOffsetDepthPlus()).Button("ToFront", Sign.Up, () => Editor.OnChangeOffsetDepthGoLast());
        form.Row().Acting()
            .Button("Flip", "Spiegeln", () => Editor.OnFlipSprite())
            .Button("Clone", "Klonen", () => Editor.OnClickClone())
            .Button("Delete", "Löschen", () => Editor.OnClickDeleteAsset(), tone: Tone.Berry);
    }

    private static void Static(Form form)
    {
        form.Row("Schnitt links").Whole("CutLeft", () => Record.PixelCutLeft,
            cut => (Record.PixelCutLeft, Record.PixelCutRight) = (cut, cut > 0 ? 0 : Record.PixelCutRight), 0, 999);
        form.Row("Schnitt rechts").Whole("CutRight", () => Record.PixelCutRight,
            cut => (Record.PixelCutRight, Record.PixelCutLeft) = (cut, cut > 0 ? 0 : Record.PixelCutLeft), 0, 999);
        form.Row("Variante", () => Asset.SpriteVariants.Count > 1).Acting()
            .Button("PreviousVariant", Sign.Left, () => Editor.OnClickPreviousStaticVariant())
            .Picture(() => Asset.GetSprite(), 300)
            .Button("NextVariant", Sign.Right, () => Editor.OnClickNextStaticVariant());
    }

    private static void FrameAnimation(Form page)
    {
        page.Row(isShown: () => Animation == null).Text(() => "Dieses Objekt hat keine 2D-Animation.");
        var form = page.Within(page.Parent.Column(10).Aligned(Anchor.TopLeft), () => Animation != null, () =>
        {
            Record.AnimationPauseMaximum = Math.Max(Record.AnimationPauseMinimum, Record.AnimationPauseMaximum);
            Animation!.ResetAnimation();
            WorldEditor.Commit();
        });
        form.Row("Abspielmodus").Choice("PlaybackMode", () => ["Schleife", "Ping-Pong"], () => Animation!.IsPingPong ? 1 : 0,
            mode => Record.OverridePlaybackMode = (WorldAssetAnimationOverridePlaybackMode)(mode + 1));
        form.Row("Tempo in %").Whole("PlaybackSpeed", () => Maths.RoundToInt(Record.SpeedAnimationPlayback * 100),
            percent => Record.SpeedAnimationPlayback = percent / 100f, 0, 999);
        form.Row("Pause von, bis")
            .Number("PauseMinimum", () => Record.AnimationPauseMinimum, seconds => Record.AnimationPauseMinimum = seconds, 0, 999)
            .Number("PauseMaximum", () => Record.AnimationPauseMaximum, seconds => Record.AnimationPauseMaximum = seconds, 0, 999);
    }
}
