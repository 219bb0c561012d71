/*
 * Checks small helpers of the framework: text masking, tween finalizing, loose JSON, colours,
 * hashes, type lookup, object extensions, tracing, identifiers, request headers and file access.
 * Most tests call a helper directly and compare exact results, and those that depend on frames
 * advance time with Step or StepSeconds. Some touch state that outlives a test, such as the
 * current culture, the stored device identifier or a temporary folder, and put it back at their
 * end. Tests of the trace gather lines in a LogLines, dispose it before comparing, and call
 * TakeErrors after logging an error on purpose.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Rigset;
using Rigset.LooseJson;
using Rigset.Statics;

namespace Morvale.Tests.FrameworkTests;

public class HelperTests : EngineTest
{
    /// <summary>
    /// The steps are undone in reverse: UTF-8 back to a string, string to bytes, bytes to text
    /// through the same mask. .NET replaces unpaired surrogates with U+FFFD when it encodes UTF-8,
    /// so a masked string that held one would come back changed and the last assertion would fail.
    /// </summary>
    [Fact]
    public void MaskedTextSurvivesBeingStoredAsUtf8()
    {
        const string text = "{\"Grüße\":\"über achtundzwanzig Bytes, 日本 and 🎡\"}";

        var stored = Encoding.UTF8.GetBytes(text.Mask().GetString());

        // "Bytes" is plain ASCII and would show up unchanged in the stored form if the mask let
        // text through.
        Assert.DoesNotContain("Bytes", Encoding.UTF8.GetString(stored));
        Assert.Equal(text, Encoding.UTF8.GetString(stored).GetBytes().Mask());
    }

    /// <summary>
    /// The tween runs from 0 to 10 in one second and is finalized halfway, at 5. Complete jumps to
    /// 10 and calls back, CompleteInvokeOnly calls back but leaves 5, and Kill and Basis leave 5
    /// without a call. Two more finalizes must then change neither the value nor the count.
    /// </summary>
    [Theory]
    [InlineData(TweenFinalizeId.Complete, 10, 1)]
    [InlineData(TweenFinalizeId.CompleteInvokeOnly, 5, 1)]
    [InlineData(TweenFinalizeId.Kill, 5, 0)]
    [InlineData(TweenFinalizeId.Basis, 5, 0)]
    public void AFinalizedTweenNeverCallsBackAgain(TweenFinalizeId id, double expectedValue, int expectedCalls)
    {
        var (value, calls) = (0.0, 0);
        var tween = TweenUtils.GetTween(0, 10, 1, current => value = current, () => calls++);
        StepSeconds(0.5f);

        tween.Finalize(id);
        tween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        tween.Finalize(TweenFinalizeId.Complete);
        // One second is longer than the half second that was left, so a tween that still ran would
        // reach 10 here and show itself.
        StepSeconds(1);

        Assert.Equal((expectedValue, expectedCalls), (Math.Round(value, 3), calls));
    }

    /// <summary>
    /// The rows fit a value that is first rounded to a whole number with halves going to the even
    /// one: 10.5 becomes 10, which is already a step, while 10.6 becomes 11 and climbs to 15. A
    /// negative value does not stop at zero: -3 gives 5.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 15)]
    [InlineData(10.5f, 10)]
    [InlineData(10.6f, 15)]
    [InlineData(10.2f, 10)]
    [InlineData(13f, 15)]
    [InlineData(-3f, 5)]
    public void NumbersRoundUpToTheNextStep(float value, int expected) => Assert.Equal(expected, value.RoundToNextNumberStep(5));

    [Fact]
    public void AShuffleCanGiveEveryOrder()
    {
        // Three letters have six orders. With an even shuffle the chance that 100 draws miss one
        // of them is about 6 * (5/6)^100, less than one in ten million, so a failure points at the
        // shuffle and not at bad luck.
        var orders = Enumerable.Range(0, 100).Select(_ => string.Concat("abc".ShuffledWithPlatformRandom()));

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], orders.Distinct().Order());
    }

    [Fact]
    public void LooseJsonAnswersNothingForWhatItCannotRead()
    {
        var array = Json.Decode("""[7, "12.5", "1", "yes", null, {"inner": [true]}]""")!.ToArray()!;

        // A text is read as a number when it holds a whole one: "1" gives 1, but "12.5" gives null
        // and is not cut to 12.
        Assert.Equal([7, null, 1], new[] { array.GetInt(0), array.GetInt(1), array.GetInt(2) });
        // Index 2 is "1" and reads as true, while "yes" reads as false and not as null. Null is
        // the answer for a JSON null and for an index outside the array.
        Assert.Equal([true, false, null, null], new[] { 2, 3, 4, -1 }.Select(array.GetBool));
        Assert.True(array.GetObject(5)!.GetArray("inner")!.GetBool(0));
        Assert.Null(Json.Decode("\"text\""));
        var map = (JsonObject)Json.Decode("""{"three": 3, "half": 2.5, "flag": "TRUE", "zero": 0, "none": null}""")!;
        Assert.Equal([null, true, false, null], new[] { "absent", "flag", "zero", "none" }.Select(key => map.GetBool(key)));
        // 2.5 has no exact int, so the getter answers null here too and does not round.
        Assert.Equal([3, null], new[] { "three", "half" }.Select(key => map.GetInt(key)));
        Assert.Throws<InvalidCastException>(() => Json.DecodeDouble("true"));
        var table = new JsonTable { ["count"] = 7, ["name"] = "Ann", ["on"] = true, ["share"] = 0.5 };
        // A double has no JSON text in this table: 0.5 gives an empty string, where the int, the
        // string and the bool give their JSON form.
        Assert.Equal(
            ["7", "\"Ann\"", "true", ""], new[] { "count", "name", "on", "share" }.Select(table.ToJson));
    }

    /// <summary>
    /// German uses a comma as the decimal sign, so "1,5" is read as 1.5 and 2.5 is written as
    /// "2,5". The culture is restored in the finally block because it belongs to the running
    /// thread, and later tests there would otherwise parse and format numbers the German way.
    /// </summary>
    [Fact]
    public void LooseNumbersAreReadInThePlayersCultureWhileATableLetsItsErrorsThrough()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var array = Json.Decode("""["1,5", 2.5, "x"]""")!.ToArray()!;
            var map = (JsonObject)Json.Decode("""{"7": "3", "share": "0,25", "none": null, "list": [1]}""")!;

            Assert.Equal([1.5, 2.5, null], new[] { 0, 1, 2 }.Select(array.GetDouble));
            // The int key 7 finds the entry named "7". A missing string comes back as an empty
            // text, whereas a null number stays null.
            Assert.Equal((3, 0.25, (int?)null, ""), (map.GetInt(7), map.GetDouble("share"), map.GetInt("none"), map.GetString("gone")));
            Assert.Equal((null, 1), (map.GetObject("list"), map.GetArray("list")!.Count));
            // SetValue adds and does not overwrite: the key 7 is present as "7", so it throws.
            Assert.ThrowsAny<ArgumentException>(() => map.SetValue(7, "again"));
            var german = new JsonTable { ["share"] = "0,5", ["ratio"] = 2.5, ["count"] = "-1" };
            Assert.Equal((0.5, "2,5", -1), (german.ToDouble("share"), german.ToString("ratio"), german.ToInt("count")));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // JsonTable is stricter than the getters above: a value of the wrong kind and a missing
        // key both throw. A key that is present with a null value is no error and reads as 0, as
        // an empty text and as not being a table.
        var table = new JsonTable { ["list"] = new JsonArray(), ["count"] = "12", ["none"] = null };
        Assert.Throws<InvalidCastException>(() => table.GetSubtable("list"));
        Assert.Throws<KeyNotFoundException>(() => table.ToInt("gone"));
        Assert.Equal((12, 0, "", false, true), (table.ToInt("count"), table.ToInt("none"), table.ToString("none"), table.IsTable("none"), table.IsArray("list")));
    }

    [Fact]
    public void ATextThatIsNoJsonIsAReadErrorButAnArrayElementThatIsNoneAnswersNothing()
    {
        Assert.ThrowsAny<JsonException>(() => Json.decode("[1,"));
        Assert.ThrowsAny<JsonException>(() => Json.Decode("{"));
        Assert.ThrowsAny<JsonException>(() => Json.DecodeString("plain"));
        Assert.Null(Json.decode(null));

        var array = Json.Decode("""["yes", null, "[2]"]""")!.ToArray()!;
        Assert.Equal([null, null], new[] { 0, 1 }.Select(array.GetObject));
        Assert.Equal([null, null], new[] { 0, 1 }.Select(array.GetArray));
        // The element is the text "[2]", not an array; GetArray decodes it in turn, and its number
        // arrives as a double.
        Assert.Equal(2.0, array.GetArray(2)![0]);
        // An index outside the array throws for objects and arrays, unlike GetBool, which answers
        // null for -1.
        Assert.Throws<ArgumentOutOfRangeException>(() => array.GetObject(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => array.GetArray(-1));
    }

    [Fact]
    public void SpriteColoursArePickedFromTheCentreOrTheLowerLeftCorner()
    {
        // The picture is 64 by 32 with its upper 16 rows filled. The point (5, 8) lies 8 above the
        // centre in local space, which is inside the filled half. Counted from the lower left
        // corner it is 8 above the bottom edge, in the empty half, so the alpha is 0.
        var topHalf = Sprite.FromSvg(
            "top", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"><rect width="64" height="16"/></svg>""");

        Assert.Equal(1, SpriteColorPicker.PickSpriteColor(topHalf, new Vector2(5, 8), useSpritesLocalSpace: true).A);
        Assert.Equal(0, SpriteColorPicker.PickSpriteColor(topHalf, new Vector2(5, 8), useSpritesLocalSpace: false).A);
        Assert.Equal(Color.White, SpriteColorPicker.PickSpriteColor(null, Vector2.Zero, useSpritesLocalSpace: true));
        // The size stays 64 by 32 with no offset at either alpha limit, although half of the
        // picture is empty.
        Assert.All(
            new[] { 0.2f, 0.9f }.Select(alpha => SpriteColorPicker.GetRealSpriteInformation(topHalf, alpha)),
            info => Assert.Equal((new Vector2(64, 32), Vector2.Zero), (info.RealSpriteSize, info.RealSpriteCenterOffset)));
    }

    /// <summary>
    /// Each channel is moved along the line between a grey of 0.5468 and its old value. For change
    /// 2, red becomes 0.5468 + 2 * (1 - 0.5468) = 1.4532 and green 0.5468 - 2 * 0.5468 = -0.5468,
    /// so results are not clamped to 0..1. The alpha of 0.5 is replaced by 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5468f, 0.5468f, 0.5468f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(2f, 1.4532f, -0.5468f, -0.5468f)]
    public void ASaturationChangeGivesAnOpaqueColour(float change, float r, float g, float b)
    {
        var changed = new Color(1, 0, 0, 0.5f).ChangeSaturation(change);

        Assert.Equal((r, g, b, 1f), (MathF.Round(changed.R, 4), MathF.Round(changed.G, 4), MathF.Round(changed.B, 4), changed.A));
    }

    [Fact]
    public void SmallHelpersAnswerTheirExactTexts()
    {
        // In two's complement -1 has all 32 bits set; 5 is 101 in binary and has two.
        Assert.Equal((32, 2, 0), ((-1).CountBits(), 5.CountBits(), 0.CountBits()));
        Assert.Equal(("FF0000", "FF0000FF", "00FF0080"), (Color.Red.Hex(), Color.Red.HexRGBA(), new Color(0, 1, 0, 0.5f).HexRGBA()));
        // "Jürgen:pü" has 9 characters, and the 12 Base64 characters without padding hold 9 bytes,
        // so ü takes one byte here. In UTF-8 it would take two and give a longer header.
        Assert.Equal(
            ["Basic dXNlcjo=", "Basic YTpi", "Basic Sj9yZ2VuOnA/"],
            new[]
            {
                WWWHeaders.CreateAuthorization("user", ""), WWWHeaders.CreateAuthorization("a", "b"),
                WWWHeaders.CreateAuthorization("Jürgen", "pü"),
            });
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", CryptoHelper.CreateMD5(""));
        // The two MD5 helpers give different digests for the same ü, so a hash made by one cannot
        // be compared with a hash made by the other.
        Assert.Equal(
            ("c03410a5204b21cd8229ff754688d743", "d1457b72c3fb323a2671125aef3eab5d", "607474ca475a9724"),
            (CryptoHelper.CreateMD5("ü"), MD5Helper.CalculateHash("ü"), Convert.ToHexStringLower(CryptoHelper.GetSHA256Hash("ü"))[..16]));
        Assert.Matches("^[0-9a-f]{16}$", CryptoHelper.GetRandomString(16));
        Assert.Equal(
            ("RigsetPreferences", "RigsetEditorPreference", 0.2f, 0.5f),
            (Constant.PreferenceKey, Constant.EditorPreferenceKey, Constant.AudioFadeTime, Constant.LayoutTime));
        // Pins the numeric values: reordering the members or inserting one breaks this line.
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<TweenFinalizeId>().Select(id => (int)id));
    }

    [Fact]
    public void TypesAreFoundByTheirFullNameInTheirAssemblyAndAnInterfaceIsNoBase()
    {
        Assert.Equal(
            [true, true, false, false],
            new[] { (typeof(UINode), typeof(UINode)), (typeof(PreloadUINode), typeof(UINode)), (typeof(UINode), typeof(PreloadUINode)),
                (typeof(List<int>), typeof(IList<int>)) }.Select(pair => TypeUtils.IsTypeOf(pair.Item1, pair.Item2)));
        // Without an assembly name a type of Rigset is found, while TestApp is found when its own
        // assembly is named and not with an empty name.
        Assert.Equal(typeof(SceneHandler), TypeUtils.GetTypeOfAssembly("Rigset.SceneHandler", null));
        Assert.Null(TypeUtils.GetTypeOfAssembly(typeof(TestApp).FullName!, ""));
        Assert.Equal(typeof(TestApp), TypeUtils.GetTypeOfAssembly(typeof(TestApp).FullName!, "Morvale.Tests"));
        Assert.Null(TypeUtils.GetTypeOfAssembly("Morvale.Tests.Nowhere", "Morvale.Tests"));
        // The module is named exactly, and only modules already loaded are searched.
        Assert.Null(TypeUtils.GetTypeOfAssembly(typeof(TestApp).FullName!, "morvale.tests"));
        Assert.Null(TypeUtils.GetTypeOfAssembly(typeof(TestApp).FullName!.ToUpperInvariant(), "Morvale.Tests"));
        Assert.Null(TypeUtils.GetTypeOfAssembly("Rigset.SceneHandler, Morvale.Tests", null));
        // A malformed assembly name also has to end in null and not in an exception.
        Assert.Null(TypeUtils.GetTypeOfAssembly("Nowhere.Type", "Not.A.Module, Version=x"));
    }

    [Fact]
    public void TheSmallExtensionsFillWalkAndPlaceAsTheySay()
    {
        var made = 0;
        var grid = new Counted[3, 4].InitializeValue(() => new Counted(made++));
        // Enumerating a two-dimensional array runs through the last index fastest, so 0 to 11
        // shows that the factory is called once per cell, row by row.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], grid.Cast<Counted>().Select(cell => cell.Order));
        // Compared by reference: 12 distinct cells mean that no instance is shared, and empty
        // cells would have counted as one.
        Assert.Equal(12, new Counted[3, 4].InitializeDefault().Cast<Counted>().Distinct(ReferenceEqualityComparer.Instance).Count());
        List<int> list = [5, 6];
        Assert.Same(list, list.ForEach((_, _) => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandom());

        var root = new SceneObject("Root");
        var grandchild = new SceneObject("Grandchild", new SceneObject("Child", root.Transform).Transform);
        // The grandchild sits two levels down, and ContainsChild looks at direct children.
        Assert.False(root.Transform.ContainsChild(grandchild.Transform));
        var ground = new SceneObject("Ground").Add<Ground>();
        ground.Transform.Position = new Vector3(0, 2, 0);
        grandchild.Transform.Position = new Vector3(4, 9, 5);
        ground.SnapToTerrain(grandchild.Transform);
        // The height is the ground's own 2 plus the sampled 1.5 plus a gap of 0.025, while x and z
        // stay as they were.
        Assert.Equal(new Vector3(4, 2 + 1.5f + 0.025f, 5), grandchild.Transform.Position);

        var bytes = "ab".GetBytes();
        var masked = bytes.Mask();
        // Mask changes the array it is given, so a caller who still needs the plain bytes must
        // copy them first.
        Assert.NotEqual("ab".GetBytes(), bytes);
        Assert.Equal("ab", masked.GetBytes().Mask());
        // Three bytes are refused: an odd count cannot be packed into a string.
        Assert.Throws<ArgumentException>(() => new byte[] { 1, 2, 3 }.GetString());
        Assert.Equal(["Own", "Inherited"], ComponentExtension.GetAllFields(typeof(DerivedFields)).Select(field => field.Name));
        Assert.Empty(ComponentExtension.GetAllFields(null));

        var original = root.Add<FieldComponent>(component => (component.Count, component.Label) = (3, "three"));
        var copy = original.CopyComponent<FieldComponent>(ground.SceneObject)!;
        Assert.Equal((3, "three"), (copy.Count, copy.Label));
        Assert.NotSame(original, copy);
        // The type argument decides what is returned, not what is copied: asking for a Ground
        // gives null, yet the FieldComponent has been added to the grandchild.
        Assert.Null(original.CopyComponent<Ground>(grandchild));
        Assert.NotNull(grandchild.Get<FieldComponent>());

        // Images keep their sprite's shape; a tall one is fitted by its height.
        var wide = root.Add<Image>(image => image.Sprite = Sprite.FromSvg(
            "wide", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"/>"""));
        wide.ScaleRelativeToWidth(128);
        Assert.Equal(new Vector2(128, 64), wide.Transform.Size);
        wide.ScaleRelativeToHeight(16);
        Assert.Equal(new Vector2(32, 16), wide.Transform.Size);
        var tall = grandchild.Add<Image>(image => image.Sprite = Sprite.FromSvg(
            "tall", """<svg xmlns="http://www.w3.org/2000/svg" width="32" height="64"/>"""));
        // For 32 by 64 the taller side becomes 50 and the width follows as 25.
        tall.ScaleNative(50);
        Assert.Equal(new Vector2(25, 50), tall.Transform.Size);

        // The inactive grandchild must get the layer as well, so the walk may not skip inactive
        // objects.
        grandchild.SetActive(false);
        root.SetLayerRecursively(5);
        Assert.Equal([5, 5, 5], new[] { root, grandchild.Transform.Parent!.SceneObject, grandchild }.Select(item => item.Layer));
    }

    private class FieldComponent : Component
    {
        public int Count;
        public string Label = "";
    }

    /// <summary>
    /// The height is 1.5 at exactly x 4 and z 5, so a snap that samples another place lands too low
    /// and fails. Comparing floats for equality works because the test sets these whole numbers
    /// itself.
    /// </summary>
    private sealed class Ground : Component, ITerrain
    {
        public float SampleHeight(Vector3 position) => position.X == 4 && position.Z == 5 ? 1.5f : 0;
    }

    private sealed class Counted(int order)
    {
        /// <summary>
        /// InitializeDefault is given no factory, so its cells come from here and carry -1.
        /// </summary>
        public Counted()
            : this(-1)
        {
        }

        public int Order { get; } = order;
    }

    private class BaseFields
    {
        public int Inherited = 1;
    }

    private sealed class DerivedFields : BaseFields
    {
        public int Own = 2;
    }

    [Fact]
    public void ATraceLineShowsAnyMessageByItsTextAndTheSendersShortClassName()
    {
        var log = new LogLines();
        var failure = new InvalidOperationException("no scene");
        // The sender is named by its runtime type without namespace or type arguments, which makes
        // a List<int> "List`1". Red goes out as an error, blue as information, and an exception is
        // written with its full text.
        Trace.InternalTrace(failure, Trace.Color.Red, new List<int>());
        Trace.InternalTrace(2.5, Trace.Color.Blue, "text");
        log.Dispose();
        TakeErrors();

        Assert.Equal(
            [
                (LogLevel.Error, "<b><color=red>List`1</color></b>: " + failure),
                (LogLevel.Info, "<b><color=blue>String</color></b>: 2.5"),
            ],
            log.All);
        Assert.Equal("[Int32, String, SceneHandler]", Trace.GetEnumerableContent(new object[] { 1, "a", new SceneHandler() }));
    }

    [Fact]
    public void TraceLinesNameTheirSenderAndOnlyErrorsReachTheErrorLog()
    {
        Handler[] senders = [new SceneHandler(), new SystemHandler()];
        var log = new LogLines();
        Trace.Error("boom", senders[0]);
        Trace.Warn("w");
        // A null message becomes an empty text. Without a sender, as in the calls of Warn and
        // Info, the name is Internal.
        Trace.Pass(null, senders[1]);
        Trace.Info(7);
        log.Dispose();
        TakeErrors();

        Assert.Equal(
            [
                (LogLevel.Error, "<b><color=red>SceneHandler</color></b>: boom"),
                (LogLevel.Info, "<b><color=blue>Internal</color></b>: w"),
                (LogLevel.Info, "<b><color=green>SystemHandler</color></b>: "),
                (LogLevel.Info, "<b><color=black>Internal</color></b>: 7"),
            ],
            log.All);
        Assert.Equal(
            ["[SceneHandler, SystemHandler]", "[]"],
            new[] { Trace.GetEnumerableContent(senders), Trace.GetEnumerableContent(Array.Empty<object>()) });
    }

    [Fact]
    public void TheDeviceIdentifierIsBuiltOnceKeptAndNeverOneOfTheBadOnes()
    {
        var identifiers = UniqueIdentifier.Instance;
        // The identifier is kept in the preferences, so one left by an earlier run has to go
        // before the first build can be seen.
        identifiers.DeleteIdentifier();

        var plain = identifiers.GetUniqueDeviceIdentifier(hash: false, "salt");
        Assert.Matches(@"^.+\|.+\|.+\|\d{1,3}\|\d{2,16}\|salt$", plain);
        // Hash and salt count while the identifier is built; once it is kept, other arguments
        // return the same one.
        Assert.Equal(plain, identifiers.GetUniqueDeviceIdentifier(hash: true, "other"));

        identifiers.Identifier = new string('0', 128);
        var hashed = identifiers.GetUniqueDeviceIdentifier(hash: true, "salt");
        Assert.Matches("^[0-9A-F]{128}$", hashed);
        Assert.Equal((hashed, hashed), (identifiers.Identifier, PreferenceStore.GetString("QuarnMobile_SSID")));

        identifiers.DeleteIdentifier();
        Assert.Equal("", identifiers.Identifier);
        // Even the same salt gives another identifier after a delete, so a deleted one cannot be
        // rebuilt.
        Assert.NotEqual(hashed, identifiers.GetUniqueDeviceIdentifier(hash: true, "salt"));
        identifiers.DeleteIdentifier();
    }

    [Fact]
    public void TheVersionTheStoreAndTheDevicesOrientationAreTold()
    {
        Assert.Equal((1, 0, 0, "1.0"), (GameVersionUtilities.GetMajorRelease(), GameVersionUtilities.GetMinorRelease(),
            GameVersionUtilities.GetCurrentBuildNumber(), GameVersionUtilities.GetGameRelease()));
        Assert.Equal(("android", "google", "market://"), (OsAndStoreHelper.OS, OsAndStoreHelper.AppStore.Name, OsAndStoreHelper.AppStore.Scheme));
        Assert.Same(OsAndStoreHelper.GoogleStore, OsAndStoreHelper.AppStore);
        Assert.Same(OsAndStoreHelper.AmazonStore, OsAndStoreHelper.AmazonStore);
        Assert.Equal(("apple", "itms-apps://", "amazon", "amzn://"), (OsAndStoreHelper.AppleStore.Name,
            OsAndStoreHelper.AppleStore.Scheme, OsAndStoreHelper.AmazonStore.Name, OsAndStoreHelper.AmazonStore.Scheme));

        var application = new ApplicationHandler();
        Assert.Equal(ScreenOrientation.LandscapeLeft, application.GetDeviceOrientation());
        // The orientation follows the shape of the window: 1080 by 2340 is taller than wide and
        // counts as portrait.
        Screen.FitWindow(1080, 2340);
        Assert.Equal(ScreenOrientation.Portrait, application.GetDeviceOrientation());
    }

    [Fact]
    public void DelayedCallsRunAfterTheirWaitOrRoutineAndTakeAnEmptyArgumentList()
    {
        var host = new SceneObject("Host").Add<ViewNodeStandIn>();
        var hidden = new SceneObject("Hidden", host.Transform);
        hidden.SetActive(false);
        var calls = new List<string>();

        host.CallAfterInstruction(Wait.Seconds(0.1f), () => calls.Add("seconds"), []);
        // The routine yields two waits of 100 seconds, yet its call arrives within 0.2 seconds: it
        // is moved on frame by frame and the yielded waits are not waited out. An empty and a null
        // argument list both mean no arguments.
        host.CallAfterInstruction(TwoSteps(), () => calls.Add("steps"), null);
        host.CallAfterOneFrame(value => calls.Add($"one frame {value}"), 7);
        host.CallAfterOneFrame((Action<int, int>)((a, b) => calls.Add($"callable {a + b}")), [1, 2]);
        Assert.Empty(calls);
        Step();
        Assert.Equal(["one frame 7", "callable 3"], calls);
        StepSeconds(0.2f);
        Assert.Equal(["one frame 7", "callable 3", "steps", "seconds"], calls);

        // Inactive objects are found too, which is why Hidden counts.
        Assert.Equal(2, host.FindObjectsInScene<Transform>(Scenes.Current).Count(transform => transform.Name is "Host" or "Hidden"));
        // What outlives scene loads is no longer part of the active scene.
        var kept = new SceneObject("Kept");
        _ = new SceneObject("KeptChild", kept.Transform);
        kept.KeepAcrossScenes();
        Assert.DoesNotContain(host.FindObjectsInScene<Transform>(null), transform => transform.Name is "Kept" or "KeptChild");
        Assert.Empty(host.FindObjectsInScene<Camera>(Scenes.Current));

        static IEnumerator<Wait> TwoSteps()
        {
            yield return Wait.Seconds(100);
            yield return Wait.Seconds(100);
        }
    }

    [Fact]
    public void TheHeaderWritersAddTheirEntriesAndRefuseANameThatIsThere()
    {
        var headers = new Dictionary<string, string>();

        Assert.Same(headers, WWWHeaders.AddAuthorizationHeader(headers, "user", ""));
        WWWHeaders.AddCookieHeader(headers, "session=7");
        WWWHeaders.AddHeaderField(headers, "Accept", "text/plain");

        Assert.Equal(
            [("Authorization", "Basic dXNlcjo="), ("Cookie", "session=7"), ("Accept", "text/plain")],
            headers.Select(entry => (entry.Key, entry.Value)));
        // A name that is already there throws, and the value is not replaced.
        Assert.Throws<ArgumentException>(() => WWWHeaders.AddCookieHeader(headers, "again"));
        Assert.Throws<ArgumentException>(() => WWWHeaders.AddAuthorizationHeader(headers, "other", "secret"));
    }

    [Fact]
    public void TheHandlersOfFilesAndOfTheApplicationAnswerWithTheirOwnDefaults()
    {
        var (files, application) = (new IOHandler(), new ApplicationHandler());
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var file = Path.Combine(folder.FullName, "deep", "note.txt");
            Assert.Equal("", files.ReadAllText(file));
            // Given the path of a file, the answer tells whether the folder holding it exists;
            // writing the note creates that folder.
            Assert.False(files.DirectoryExists(file));
            files.WriteAllText(file, "kept");
            Assert.True(files.DirectoryExists(file));
            Assert.Equal("kept", files.ReadAllText(file));
            // Creating a file that exists empties it.
            files.CreateFile(file);
            Assert.Equal("", files.ReadAllText(file));
            Assert.Equal(("", "", "a"), (files.CombinePaths([]), files.CombinePaths(null), files.CombinePaths(["a"])));
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        Assert.Equal(-2, application.SleepTimeout);
        application.IsNeverSleeping = true;
        Assert.Equal(-1, application.SleepTimeout);
        application.IsNeverSleeping = false;
        Assert.Equal(-2, application.SleepTimeout);
        application.Framerate = 30;
        Assert.Equal(1 / 30f, application.TimePerFrame);
        // The threshold is 10 * density / 160. The rows fit a density cut to a whole number and a
        // result rounded up: 401.5 gives 401, then 25.06, then 26, while 160.9 gives 160 and
        // exactly 10.
        Assert.Equal(
            [20, 15, 26, 10],
            new[] { 320f, 240f, 401.5f, 160.9f }.Select(dpi => new ApplicationHandler { ScreenDensity = dpi }.GetUniversalDragThreshold(10)));
    }

    private sealed class ViewNodeStandIn : Component;
}
