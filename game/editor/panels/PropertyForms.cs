/*
 * Builds the property pane for the selected asset out of nested forms. Shown values are passed as
 * delegates that go through Asset and Record, so one set of controls serves whichever asset is
 * selected. Build lays the pane out in columns: the general fields at x 30, the fields of the
 * asset's type at 1150 and the open page at 2250, each under a condition that decides when it
 * shows. Many handlers get no value from their control, so the controls are stored in properties
 * of WorldEditor; a control must be built before it is looked up by name.
 */
namespace Morvale.Game.Editor;

/// <summary>The selected asset's record as forms: what all assets have, what its type has, and the open page of that type.</summary>
internal static class PropertyForms
{
    /// <summary>
    /// The captions of the type dropdown in General follow this order by index, so a type added
    /// here needs its caption at the same place. Character is missing because that row is hidden
    /// for characters.
    /// </summary>
    private static readonly WorldAssetTypeId[] Types = [WorldAssetTypeId.Static, WorldAssetTypeId.Unlockable, WorldAssetTypeId.Signpost];

    /// <summary>
    /// Null while nothing is selected, and Record then throws. Delegates that use either one belong
    /// under a form shown only with a selection.
    /// </summary>
    public static WorldAsset Asset => WorldEditor.CurrentlySelectedAsset!;

    public static WorldAssetData Record => Asset.AssetData;

    private static EditorAssets Assets => WorldEditor.Instance.Assets;

    private static WorldEditor Editor => WorldEditor.Instance;

    private static WorldAssetAnimation? Animation => Asset.Get<WorldAssetAnimation>();

    public static Form Build(Transform pane, EditorPanels panels)
    {
        // Commit is what controls of this tree use by default; Viewing and Acting put another
        // commit in its place.
        var root = new Form(pane, WorldEditor.Commit);
        root.Within(pane.Note("Kein Objekt ausgewählt", TextSize.Title), () => WorldEditor.CurrentlySelectedAsset == null);
        var selected = root.Within(pane.Child("Selected").Stretch(), () => WorldEditor.CurrentlySelectedAsset != null);
        // Areas with the same x lie on top of each other, so their conditions must exclude one
        // another: the four areas at 1150 are told apart by the asset's type.
        Form Area(float x, Func<bool> isShown) =>
            selected.Within(selected.Parent.Column(10).Aligned(Anchor.TopLeft).At(Anchor.TopLeft, x, -24), isShown);
        Form OfType(WorldAssetTypeId type) => Area(1150, () => EditorPanels.IsSelected(type));
        Form Page(Func<bool> isShown) => Area(2250, isShown);

        var editor = panels.Editor;
        General(Area(30, () => true), editor);
        Static(OfType(WorldAssetTypeId.Static), editor);
        var signPost = OfType(WorldAssetTypeId.Signpost).Row("Zielwelt").Acting()
            .Choice("SignPostWorld", WorldEditor.Worlds, () => Record.ConnectedSignPostWorld, _ => editor.OnSignPostWorldChanged());
        editor.DropDownSignPostWorlds = EditorPanels.Control<Dropdown>(signPost.Parent, "SignPostWorld");
        // The panel builder asks for a page by its tab; the lambda turns that tab into the
        // condition under which the page is shown.
        UnlockableForms.Build(OfType(WorldAssetTypeId.Unlockable), panels, tab => Page(() => panels.Shows(tab)));
        CharacterForms.Build(OfType(WorldAssetTypeId.Character), panels, tab => Page(() => panels.Shows(tab)));
        // The unlockable panel's animation tab, while chosen, shows the section for every asset. A character's own pages
        // take its usual place, so for a character it stands below the fields that every asset has.
        var animation = Page(() => panels.UnlockableTab == UnlockableTab.Animation
            || (EditorPanels.IsSelected(WorldAssetTypeId.Static) && Animation != null));
        // One section serves both kinds of asset, so its place is set again on refresh: (2250,
        // -24) for scenery, (30, -380) for a character.
        animation.OnRefresh(() => animation.Parent.At(Anchor.TopLeft, Asset.Character == null ? 2250 : 30, Asset.Character == null ? -24 : -380));
        FrameAnimation(editor, animation);
        return root;
    }

    /// <summary>The building id's field; its handler tells the asset's kinds apart by the field it reads.</summary>
    public static TextInput PublicId(Form form)
    {
        var row = form.Row("Gebäude ID").Acting().Field("PublicID", () => $"{Record.PublicID}", _ => Editor.OnChangeObjectID(), 280);
        return EditorPanels.Control<TextInput>(row.Parent, "PublicID");
    }

    /// <summary>A field whose handler reads it as it is, once its text is changed.</summary>
    public static Form Entry(this Form form, string name, Func<string?> shown, Action handler, float width = 280, bool isMultiLine = false) =>
        form.Acting().Field(name, shown, _ => handler(), width, isMultiLine);

    /// <summary>
    /// Finds a control by the name it was built with, so call it after the Field, Choice or Slider
    /// that makes it, and spell the name the same way.
    /// </summary>
    public static T Control<T>(this Form form, string name) where T : Component => EditorPanels.Control<T>(form.Parent, name);

    /// <summary>Controls that only change what the panel shows: they rebuild it and save nothing.</summary>
    public static Form Viewing(this Form form) => form.Within(form.Parent, ownCommit: () => WorldEditor.SelectAndSetupAsset(Asset));

    /// <summary>For controls whose handlers save and show the panel again themselves.</summary>
    public static Form Acting(this Form form) => form.Within(form.Parent, ownCommit: () => { });

    /// <summary>
    /// Wraps a step past either end of the variants: with 4 of them, -1 gives (-1 + 4) % 4 = 3, and
    /// 4 gives 8 % 4 = 0. An index below -Count stays negative, and an asset without variants makes
    /// the division throw.
    /// </summary>
    public static int Wrapped(int index) => (index + Asset.SpriteVariants.Count) % Asset.SpriteVariants.Count;

    private static void General(Form form, WorldEditor editor)
    {
        // Goes by the character component and not by the record's type.
        static bool IsScenery() => Asset.Character == null;
        // The values and their captions come from this one array, so their indexes can't drift
        // apart.
        var secondaryTypes = Enum.GetValues<WorldAssetSecondaryTypeId>();
        form.Text(() => $"{Record.AssetName}  ({Record.PrivateID})", 1060);
        var types = form.Row(isShown: () => IsScenery() && !WorldEditor.IsBackgroundActive).Acting()
            .Choice("Type", Types, () => Record.AssetType, _ => editor.OnChangeAssetType(), 500, ["Typ: statisch", "Typ: freischaltbar", "Typ: wegweiser"])
            .Choice("SecondaryType", secondaryTypes, () => Record.AssetSecondaryType, _ => editor.OnChangedAssetSecondaryType(), 560,
                [.. secondaryTypes.Select(type => $"Zweit-Typ: {type}")]);
        (editor.DropDownAssetType, editor.DropDownAssetSecondaryType) = (types.Control<Dropdown>("Type"), types.Control<Dropdown>("SecondaryType"));
        // The field and the slider show the same AssetScale through separate handlers; the slider
        // is bound to the editor's least and most scale.
        var scale = form.Row("Größe").Entry("Scale", () => EditorNumbers.Decimal(Record.AssetScale), editor.OnEnterAssetScale, 240)
            .Slider("ScaleSlider", () => Record.AssetScale, _ => editor.OnChangeAssetScaleSlider(), WorldEditor.LeastAssetScale, WorldEditor.MostAssetScale);
        (editor.InputAssetScale, editor.SliderAssetScale) = (scale.Control<TextInput>("Scale"), scale.Control<Slider>("ScaleSlider"));
        // Depth grows toward the front: the first place and minus send the asset back, plus and
        // the last place bring it forward. The number is ZOffset, which EditorAssets.UpdateOffsets
        // takes from the sibling order. The statements below fill one row, because Acting keeps
        // the form's parent.
        var depth = form.Row(isShown: IsScenery).Text(() => "Tiefe", 280);
        depth.Acting().Button("ToBack", Sign.Down, () => editor.OnChangeOffsetDepthGoFirst()).Button("Back", Sign.Minus, () => editor.OnChangeOffsetDepthMinus());
        editor.InputDepth = depth.Entry("Depth", () => $"{Record.ZOffset}", editor.OnEnterDepthOffset).Control<TextInput>("Depth");
        depth.Acting().Button("Forward", Sign.Plus, () => editor.OnChangeOffsetDepthPlus()).Button("ToFront", Sign.Up, () => editor.OnChangeOffsetDepthGoLast());
        form.Row().Acting()
            .Button("Flip", "Spiegeln", () => editor.OnFlipSprite())
            .Button("Clone", "Klonen", () => editor.OnClickClone())
            .Button("Delete", "Löschen", () => editor.OnClickDeleteAsset(), tone: Tone.Berry);
    }

    private static void Static(Form form, WorldEditor editor)
    {
        // The left cut wins over the right one when EditorAssets.ShowRecord applies them: with 12
        // on the left and 5 on the right, the asset is shown with 12 and 0.
        editor.InputPixelCutLeft = form.Row("Schnitt links").Entry("CutLeft", () => $"{Record.PixelCutLeft}", editor.OnEnterPixelCutLeft)
            .Control<TextInput>("CutLeft");
        editor.InputPixelCutRight = form.Row("Schnitt rechts").Entry("CutRight", () => $"{Record.PixelCutRight}", editor.OnEnterPixelCutRight)
            .Control<TextInput>("CutRight");
        form.Row("Variante", () => Asset.SpriteVariants.Count > 1).Acting()
            .Button("PreviousVariant", Sign.Left, () => editor.OnClickPreviousStaticVariant())
            .Picture(() => Asset.GetSprite(), 300)
            .Button("NextVariant", Sign.Right, () => editor.OnClickNextStaticVariant());
    }

    private static void FrameAnimation(WorldEditor editor, Form page)
    {
        page.Row(isShown: () => Animation == null).Text(() => "Dieses Objekt hat keine 2D-Animation.");
        // The controls are built even when the asset has no animation; this condition is what lets
        // the delegates inside dereference Animation.
        var form = page.Within(page.Parent.Column(10).Aligned(Anchor.TopLeft), () => Animation != null).Acting();
        // The caption's index is the value: 0 loops, 1 is ping-pong. The mode is read from the
        // component, while speed and pauses come from the record.
        form.Row("Abspielmodus").Choice("PlaybackMode", () => ["Schleife", "Ping-Pong"], () => Animation!.IsPingPong ? 1 : 0,
            _ => editor.OnChange2DAnimationPlaybackMode());
        // Rounded, not raised: the stored factor is a float, whose hundredfold can lie a hair above the typed percent.
        form.Row("Tempo in %").Entry("PlaybackSpeed", () => $"{Maths.RoundToInt(Record.SpeedAnimationPlayback * 100)}", editor.OnEnter2DAnimationSpeed);
        // Both ends of the pause share one handler that is given neither text.
        form.Row("Pause von, bis")
            .Entry("PauseMinimum", () => EditorNumbers.Decimal(Record.AnimationPauseMinimum), editor.OnEnter2DAnimationWaitingTime)
            .Entry("PauseMaximum", () => EditorNumbers.Decimal(Record.AnimationPauseMaximum), editor.OnEnter2DAnimationWaitingTime);
        editor.DropDown2DAnimationPlaybackMode = form.Control<Dropdown>("PlaybackMode");
        editor.Input2DAnimationPlaybackSpeed = form.Control<TextInput>("PlaybackSpeed");
        (editor.Input2DAnimationWaitingTimeMinimum, editor.Input2DAnimationWaitingTimeMaximum) =
            (form.Control<TextInput>("PauseMinimum"), form.Control<TextInput>("PauseMaximum"));
    }
}
