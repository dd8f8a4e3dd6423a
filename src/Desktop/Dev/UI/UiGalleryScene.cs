/*
 * Builds the gallery once, in a fixed order: canvas and driver, background, scrolling page, the
 * cards, then the header. Each card method calls Card for the frame and fills the body it returns,
 * with small helpers for the parts that repeat. Nothing is kept in the scene object itself.
 * Widgets that change over time are either handed to the UiGalleryDriver, which updates them each
 * frame, or given endless tweens at the moment they are made. The driver is therefore attached
 * before the cards are built.
 */
using System.Numerics;
using Tundra.Desktop.UI;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Text;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Dev.UI;

/// <summary>
/// Every user-interface widget and icon on one scrolling page: a reward dialog, buttons of every colour, press and
/// hold, icons, sliders and fills, texts in English and Chinese, a moving dot for every ease, opacity groups and a
/// nested scroll list. Cards flow into two columns on wide screens and one on tall ones.
/// </summary>
public sealed class UiGalleryScene : IDevScene
{
    private static readonly Rgba Ink = Rgba.FromBytes(0x5a, 0x3b, 0x1e);
    private static readonly Rgba Soft = Rgba.FromBytes(0x9a, 0x74, 0x4c);
    /// <summary>
    /// Anchors are fractions of the parent with Y pointing up, so 1 is the top edge. Offsets from
    /// this anchor are negative to go down into the parent and positive to stick out above it.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <inheritdoc />
    public string Name => "UiGallery";

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvasObject = world.CreateObject("GalleryCanvas");
        var canvas = canvasObject.Attach<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.Match = 0.5f;
        // Attached before the cards, because four of the card methods take it as an argument and
        // give it their widgets or their height to look after.
        var driver = canvasObject.Attach<UiGalleryDriver>();

        var sky = UiFactory.Image(canvasObject, "Sky", "Backgrounds/Sky", Middle, Vector2.Zero);
        sky.Rect.Stretch();
        sky.CatchesPointer = false;
        Bubbles(canvasObject);

        // The insets run left, top, right, bottom. The 150 at the top keeps the page clear of the
        // header, which is 150 tall, so change the two together.
        var page = UiFactory.Stretched(canvasObject, "Page", new Vector4(0f, 150f, 0f, 0f));
        var scroll = page.Owner.Attach<ScrollView>();
        // The sheet hangs from the top edge of the page: both anchors lie on that edge and the
        // pivot is at its own top, so a change of height moves only the lower end. The height of
        // 2000 is a starting value, as FitHeight below lets the flow set it from its rows.
        var content = UiFactory.Rect(page.Owner, "Content", Top, new Vector2(0f, 100f));
        content.LowerAnchor = new Vector2(0f, 1f);
        content.UpperAnchor = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.ExtraSize = new Vector2(0f, 2000f);
        var flow = content.Owner.Attach<UiFlowLayout>();
        flow.ExpandWidth = true;
        // This width decides the number of columns. On a canvas 1280 wide, the side padding of 24
        // + 24 leaves 1232; two cards need 560 + 24 + 560 = 1144 and fit, while three would need
        // 1728. Below a canvas width of 1192 the cards go into one column.
        flow.MinItemWidth = 560f;
        flow.FitHeight = true;
        flow.Spacing = new Vector2(24f, 28f);
        // The top padding of 44 leaves room for the title ribbons, which rise 37 units above their
        // cards (see Card).
        flow.Padding = new Vector4(24f, 44f, 24f, 40f);
        scroll.Sheet = content;
        // Catch drags anywhere on the page, between the cards too.
        var catcher = page.Owner.Attach<UiImage>();
        catcher.Color = Rgba.Clear;

        // The cards are children of the flow, so the order of these calls is the order in which
        // they appear on the page.
        RewardCard(content.Owner);
        ButtonsCard(content.Owner, driver);
        IconsCard(content.Owner, driver);
        ProgressCard(content.Owner, driver);
        TextCard(content.Owner);
        EaseCard(content.Owner, driver);
        GroupsCard(content.Owner);
        WheelCard(content.Owner);

        Header(canvasObject);
    }

    private static void Bubbles(SceneObject parent)
    {
        // The anchors are fractions of the canvas, so the glows keep their spread at any window
        // shape, while their sizes stay in canvas units.
        var spots = new (Vector2 Anchor, float Size, float Alpha)[]
        {
            (new(0.08f, 0.85f), 260f, 0.35f), (new(0.92f, 0.7f), 340f, 0.3f), (new(0.3f, 0.2f), 420f, 0.25f),
            (new(0.75f, 0.15f), 300f, 0.3f), (new(0.55f, 0.55f), 500f, 0.18f),
        };
        foreach (var (anchor, size, alpha) in spots)
        {
            var glow = UiFactory.Image(parent, "Glow", "Ui/Glow", anchor, new Vector2(size, size));
            glow.Color = new Rgba(1f, 1f, 1f, alpha);
            // The glows are decoration, so they must not take presses or drags meant for other
            // widgets.
            glow.CatchesPointer = false;
        }
    }

    private static void Header(SceneObject canvas)
    {
        var bar = UiFactory.Image(canvas, "Header", "Panels/Header", Top, new Vector2(0f, 150f), Vector2.Zero);
        // With the anchors at the two upper corners, the extra width of 0 set below means exactly
        // as wide as the canvas, at any size.
        bar.Rect.LowerAnchor = new Vector2(0f, 1f);
        bar.Rect.UpperAnchor = new Vector2(1f, 1f);
        bar.Rect.Pivot = new Vector2(0.5f, 1f);
        bar.Rect.ExtraSize = new Vector2(0f, 150f);
        // Pushes the bar 12 units above the top edge, so its lower edge lies 138 units down and
        // leaves a gap of 12 before the page starts at 150.
        bar.Rect.AnchoredPosition = new Vector2(0f, 12f);
        bar.BorderScale = 0.8f;

        var title = UiFactory.Text(bar.Owner, "Title", "Tundra UI Gallery · 按钮和图标", 40f, Rgba.White, Top, new Vector2(900f, 60f), new Vector2(0f, -44f));
        title.OutlineColor = Rgba.FromBytes(0x1d, 0x4f, 0xa8);
        title.OutlineWidth = 3f;
        title.ShadowColor = new Rgba(0f, 0.1f, 0.3f, 0.4f);
        title.ShadowOffset = new Vector2(0f, -3f);
        title.ShrinkToFit = true;

        var row = UiFactory.Rect(bar.Owner, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(0f, 44f));
        // The row spans the bottom edge of the bar and is 40 units narrower, which leaves 20 free
        // at each end. The counters are anchored to its left end and the round buttons to its
        // right end, so the space between them takes up changes of width.
        row.LowerAnchor = new Vector2(0f, 0f);
        row.UpperAnchor = new Vector2(1f, 0f);
        row.ExtraSize = new Vector2(-40f, 64f);
        Counter(row.Owner, "Coins", "Icons/Coin", "12,480", new Vector2(0f, 0.5f), new Vector2(110f, 0f));
        Counter(row.Owner, "Brawns", "Icons/Brawn", "10/10", new Vector2(0f, 0.5f), new Vector2(350f, 0f));
        // The three buttons are 64 wide and their centres 76 apart (-34, -110, -186), which leaves
        // gaps of 12. A further button would go at -262.
        RoundIcon(row.Owner, "Pause", "Buttons/RoundGreen", "Icons/Pause", new Vector2(1f, 0.5f), new Vector2(-34f, 0f), 64f);
        RoundIcon(row.Owner, "Sound", "Buttons/RoundOrange", "Icons/SoundOn", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), 64f);
        RoundIcon(row.Owner, "Settings", "Buttons/RoundBlue", "Icons/Settings", new Vector2(1f, 0.5f), new Vector2(-186f, 0f), 64f);
    }

    /// <summary>
    /// Builds one chip with an icon over its left end, a value in the middle and a small plus
    /// button over its right end. The value is fixed text; nothing here updates it later.
    /// </summary>
    private static void Counter(SceneObject parent, string name, string icon, string value, Vector2 anchor, Vector2 position)
    {
        var chip = UiFactory.Image(parent, name, "Panels/Chip", anchor, new Vector2(196f, 52f), position);
        var picture = UiFactory.Image(chip.Owner, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(62f, 62f), new Vector2(12f, 2f));
        picture.CatchesPointer = false;
        var text = UiFactory.Text(chip.Owner, "Value", value, 30f, Rgba.White, Middle, new Vector2(110f, 44f), new Vector2(6f, 0f));
        text.ShadowColor = new Rgba(0f, 0f, 0f, 0.35f);
        text.ShadowOffset = new Vector2(0f, -2f);
        RoundIcon(chip.Owner, "Add", "Buttons/RoundGreen", "Icons/Plus", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), 44f);
    }

    /// <summary>
    /// The icon is sized from the button, so one helper serves each size: at 64 the icon is about
    /// 40 wide and sits about 2 units above the centre. The button is returned for callers that
    /// need to change it further.
    /// </summary>
    private static UiButton RoundIcon(SceneObject parent, string name, string sprite, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var button = UiFactory.Button(parent, name, sprite, null, anchor, new Vector2(size, size), position);
        var picture = UiFactory.Image(button.Owner, "Icon", icon, Middle, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0f, size * 0.03f));
        // The icon lies over the button, so it must let the pointer through for the press to reach
        // the button.
        picture.CatchesPointer = false;
        button.Owner.Attach<GalleryPressBounce>();
        return button;
    }

    /// <summary>
    /// Returns the inner body and not the card. Callers that need the card itself, to fit its
    /// height or to put something on its corner, reach it through the body's Parent, so the body
    /// must stay a direct child of the card. The height given is final only for cards that are not
    /// passed to the driver's FitCard.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, string title, float height)
    {
        var card = UiFactory.Image(parent, name, "Panels/Panel", Top, new Vector2(560f, height));
        card.BorderScale = 0.75f;
        // The ribbon is 58 tall and centred 8 units above the card's top edge, so 37 units stand
        // out above the card and 21 lie inside it. The body starts 64 down and so clears it.
        var ribbon = UiFactory.Image(card.Owner, "Ribbon", "Buttons/Orange", Top, new Vector2(300f, 58f), new Vector2(0f, 8f));
        ribbon.BorderScale = 0.5f;
        ribbon.CatchesPointer = false;
        var label = UiFactory.Text(ribbon.Owner, "Title", title, 28f, Rgba.White, Middle, new Vector2(280f, 44f), new Vector2(0f, 3f));
        label.OutlineColor = Rgba.FromBytes(0xb8, 0x4f, 0x06);
        label.OutlineWidth = 2.5f;
        label.ShrinkToFit = true;
        // The insets take 64 + 24 = 88 units of the card's height. The cards fitted to their
        // contents add 100 to the height of their flow, which covers these 88 and leaves 12 to
        // spare.
        return UiFactory.Stretched(card.Owner, "Body", new Vector4(26f, 64f, 26f, 24f)).Owner;
    }

    private static void RewardCard(SceneObject parent)
    {
        var body = Card(parent, "Reward", "Sign-in 签到奖励", 400f);
        // Placed on the card and not in the body, so that the offset counts from the card's own
        // upper right corner and the body's insets do not push it inwards.
        var close = RoundIcon(body.Parent!, "Close", "Buttons/RoundRed", "Icons/Close", new Vector2(1f, 1f), new Vector2(-30f, -30f), 60f);
        close.Owner.PlaceLast();

        var tiles = UiFactory.Rect(body, "Tiles", Top, new Vector2(0f, 150f), new Vector2(0f, -4f));
        tiles.LowerAnchor = new Vector2(0f, 1f);
        tiles.UpperAnchor = new Vector2(1f, 1f);
        tiles.Pivot = new Vector2(0.5f, 1f);
        var flow = tiles.Owner.Attach<UiFlowLayout>();
        flow.ExpandWidth = true;
        // In a card 560 wide the body has 508 units. Three tiles need 3 x 140 + 2 x 14 = 448, so
        // they share one row, and ExpandWidth spreads them over what is left.
        flow.MinItemWidth = 140f;
        flow.Spacing = new Vector2(14f, 14f);
        Tile(tiles.Owner, "Day 1 第一天", "Icons/Coin", "x100", false);
        Tile(tiles.Owner, "Day 2 第二天", "Icons/Brawn", "x2", false);
        Tile(tiles.Owner, "Day 3 第三天", "Icons/Gift", "x1", true);

        // The two buttons are 230 wide with centres 124 to either side of the middle, so they
        // cover -239 to -9 and 9 to 239, with a gap of 18 between them.
        var claim = UiFactory.Button(body, "Claim", "Buttons/Green", "Claim 领取", new Vector2(0.5f, 0f), new Vector2(230f, 84f), new Vector2(-124f, 56f), 34f);
        claim.Owner.Attach<GalleryPressBounce>();
        var twice = UiFactory.Button(body, "Double", "Buttons/Pink", "Video 视频", new Vector2(0.5f, 0f), new Vector2(230f, 84f), new Vector2(124f, 56f), 30f);
        twice.Owner.Attach<GalleryPressBounce>();
        // Makes room for the video icon added next: it is 56 wide and centred 48 from the left
        // edge, so it covers 20 to 76, and the label now starts at 78. The lookup relies on the
        // button's text object being named Label; under another name this line would fail on null.
        twice.Owner.Find("Label")!.Attached<UiRect>()!.LowerCornerOffset = new Vector2(78f, 10f);
        var video = UiFactory.Image(twice.Owner, "Video", "Icons/Video", new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(48f, 4f));
        video.CatchesPointer = false;
        video.Color = Rgba.White;
        var hint = UiFactory.Text(body, "Hint", "Watch a video for more!  看视频领取更多奖励!", 22f, Soft, new Vector2(0.5f, 0f), new Vector2(500f, 30f), new Vector2(0f, 118f));
        hint.ShrinkToFit = true;
        // Stretches the hint over the whole width of the body in place of the fixed 500, so
        // ShrinkToFit works against the room the card really has.
        hint.Rect.LowerAnchor = new Vector2(0f, 0f);
        hint.Rect.UpperAnchor = new Vector2(1f, 0f);
        hint.Rect.ExtraSize = new Vector2(0f, 30f);
    }

    /// <summary>
    /// The day text serves as the tile's object name too. The locked flag picks what goes on top: a
    /// dark shade with a lock, or a check mark in the lower right corner.
    /// </summary>
    private static void Tile(SceneObject parent, string day, string icon, string amount, bool locked)
    {
        var tile = UiFactory.Image(parent, day, "Panels/Inset", Top, new Vector2(140f, 150f));
        tile.BorderScale = 0.7f;
        UiFactory.Text(tile.Owner, "Day", day, 22f, Soft, Top, new Vector2(136f, 30f), new Vector2(0f, -20f)).ShrinkToFit = true;
        var picture = UiFactory.Image(tile.Owner, "Icon", icon, Middle, new Vector2(74f, 74f), new Vector2(0f, -2f));
        picture.CatchesPointer = false;
        var count = UiFactory.Text(tile.Owner, "Amount", amount, 28f, Ink, new Vector2(0.5f, 0f), new Vector2(120f, 34f), new Vector2(0f, 22f));
        count.OutlineColor = Rgba.White;
        count.OutlineWidth = 2f;
        if (locked)
        {
            // Made after the icon and the amount, so that it darkens them, and before the lock,
            // which stays bright on top.
            var shade = UiFactory.Image(tile.Owner, "Shade", "Ui/Rounded", Middle, Vector2.Zero);
            shade.Rect.Stretch();
            // Takes 6 units off the stretched size, so the shade ends 3 units inside the tile on
            // each side.
            shade.Rect.ExtraSize = new Vector2(-6f, -6f);
            shade.Color = new Rgba(0.2f, 0.12f, 0.05f, 0.35f);
            // Drops the sprite given at creation, so the shade is drawn as a plain rectangle whose
            // corners come from CornerRadius.
            shade.UseSprite(null);
            shade.CornerRadius = 18f;
            UiFactory.Image(tile.Owner, "Lock", "Icons/Lock", Middle, new Vector2(56f, 56f), new Vector2(0f, -2f)).CatchesPointer = false;
        }
        else
        {
            UiFactory.Image(tile.Owner, "Done", "Icons/Check", new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-20f, 22f)).Color = Rgba.FromBytes(0x3d, 0xb5, 0x2f);
        }
    }

    private static void ButtonsCard(SceneObject parent, UiGalleryDriver driver)
    {
        var body = Card(parent, "Buttons", "Buttons 按钮", 470f);
        var grid = UiFactory.Stretched(body, "Grid", new Vector4(0f, 0f, 0f, 0f));
        var flow = grid.Owner.Attach<UiFlowLayout>();
        flow.Spacing = new Vector2(12f, 14f);
        flow.CenterRows = true;
        flow.Padding = new Vector4(0f, 8f, 0f, 0f);
        // Hands the card's height to the driver, which sets it to the flow's content height plus
        // 100 when the two differ by more than half a unit. Until the flow reports a height above
        // zero, the card keeps the 470 given above.
        driver.FitCard(body.Parent!.Attached<UiRect>()!, flow, 100f);
        var labels = new[] { "Play 开始", "Gift 礼包", "Next 下一关", "Skins 角色", "Spin 转轮", "Sound 声音", "OK 确定", "Locked 已锁定" };
        // Runs in step with the labels: the loop counts the labels and reads both arrays by the
        // same index, so a label without a colour would throw. Each colour is part of a sprite
        // name too, so Green needs a sprite called Buttons/Green.
        var colours = new[] { "Green", "Blue", "Orange", "Pink", "Purple", "Red", "Yellow", "Grey" };
        for (int i = 0; i < labels.Length; i++)
        {
            var button = UiFactory.Button(grid.Owner, "Button" + colours[i], "Buttons/" + colours[i], labels[i], Top, new Vector2(156f, 66f), Vector2.Zero, 26f);
            button.Owner.Attach<GalleryPressBounce>();
            if (colours[i] == "Grey")
            {
                button.Interactable = false;
            }
        }

        var icons = new[] { ("Blue", "Icons/Settings"), ("Green", "Icons/Play"), ("Orange", "Icons/Restart"), ("Pink", "Icons/Home"), ("Purple", "Icons/Next"), ("Red", "Icons/Close"), ("Yellow", "Icons/Star"), ("Grey", "Icons/SoundOff") };
        foreach (var (colour, icon) in icons)
        {
            RoundIcon(grid.Owner, "Round" + colour, "Buttons/Round" + colour, icon, Top, Vector2.Zero, 62f);
        }

        var hold = UiFactory.Button(grid.Owner, "Hold", "Buttons/Purple", "Hold 按下", Top, new Vector2(200f, 70f), Vector2.Zero, 26f);
        var holdButton = hold.Owner.Attach<HoldButton>();
        driver.Hold = holdButton;
        // The driver rewrites this label only when its state changes, and it starts out in the
        // not-held state. The text given to the button above is therefore what shows until the
        // first press, and it must match the driver's own text for a button at rest.
        driver.HoldLabel = hold.Owner.Find("Label")!.Attached<UiText>();
        hold.Owner.Attach<GalleryPressBounce>();
    }

    private static void IconsCard(SceneObject parent, UiGalleryDriver driver)
    {
        var body = Card(parent, "Icons", "Icons 图标", 400f);
        var grid = UiFactory.Stretched(body, "Grid");
        var flow = grid.Owner.Attach<UiFlowLayout>();
        flow.Spacing = new Vector2(6f, 4f);
        flow.CenterRows = true;
        flow.Padding = new Vector4(0f, 8f, 0f, 0f);
        driver.FitCard(body.Parent!.Attached<UiRect>()!, flow, 100f);
        // Goes through the art kit's own list of names, so a new icon there appears on this card
        // without a change here; the driver's FitCard makes the card taller when more rows are
        // needed.
        foreach (var name in UiArtKit.Names)
        {
            if (!name.StartsWith("Icons/", StringComparison.Ordinal))
            {
                continue;
            }

            // The cell is 96 tall. The icon covers 2 to 66 units from its top and the name 73 to
            // 95, so the two do not touch.
            var cell = UiFactory.Rect(grid.Owner, name, Top, new Vector2(80f, 96f));
            var picture = UiFactory.Image(cell.Owner, "Icon", name, Top, new Vector2(64f, 64f), new Vector2(0f, -34f));
            picture.CatchesPointer = false;
            // Only the names the kit reports as glyphs are tinted blue; the other icons keep the
            // colours they are drawn with.
            if (UiArtKit.IsGlyph(name))
            {
                picture.Color = Rgba.FromBytes(0x4f, 0x9d, 0xff);
            }

            // Cuts off the folder, so Icons/Coin reads Coin. The prefix check above guarantees
            // that the name is long enough to cut.
            var label = UiFactory.Text(cell.Owner, "Name", name["Icons/".Length..], 15f, Soft, new Vector2(0.5f, 0f), new Vector2(80f, 22f), new Vector2(0f, 12f));
            label.ShrinkToFit = true;
            label.MinFontSize = 10f;
        }
    }

    private static void ProgressCard(SceneObject parent, UiGalleryDriver driver)
    {
        var body = Card(parent, "Progress", "Loading 加载", 400f);
        var volume = Slider(body, "Volume", new Vector2(-60f, -40f), true, 0f, 100f, true);
        // Set before the handler below is attached, so this change does not reach the label. That
        // is why the label's first text already contains 70.
        volume.Value = 70f;
        var volumeLabel = UiFactory.Text(body, "VolumeLabel", "Sound 音效 70", 24f, Ink, new Vector2(1f, 1f), new Vector2(180f, 40f), new Vector2(-84f, -40f));
        // The slider snaps to whole numbers, so the cast to int loses nothing.
        volume.ValueChanged += v => volumeLabel.Text = "Sound 音效 " + ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var loading = Slider(body, "Loading", new Vector2(-60f, -110f), false, 0f, 1f, false);
        // The driver writes this value each frame, so a drag by the user would be overwritten at
        // once. The range of 0 to 1 is the one the driver fills.
        loading.Interactable = false;
        driver.LoadingBar = loading;
        driver.LoadingLabel = UiFactory.Text(body, "LoadingLabel", "0%", 24f, Ink, new Vector2(1f, 1f), new Vector2(150f, 40f), new Vector2(-75f, -110f));

        // Shapes: plain rounded rectangles and fills of every kind.
        var shapes = UiFactory.Rect(body, "Shapes", new Vector2(0.5f, 0f), new Vector2(500f, 150f), new Vector2(0f, 80f));
        var flow = shapes.Owner.Attach<UiFlowLayout>();
        // The five shapes of 72, the pie of 80 and five gaps of 10 make 490, which just fits one
        // row of the 500 wide box. Another shape would start a second row.
        flow.Spacing = new Vector2(10f, 10f);
        flow.CenterRows = true;
        Shape(shapes.Owner, "Square", 0f, Rgba.FromBytes(0xff, 0x8a, 0x1c), UiFillShape.None, 1f);
        Shape(shapes.Owner, "Rounded", 24f, Rgba.FromBytes(0x3d, 0xb5, 0x2f), UiFillShape.None, 1f);
        Shape(shapes.Owner, "Horizontal", 16f, Rgba.FromBytes(0x2e, 0x8e, 0xf2), UiFillShape.Horizontal, 0.6f);
        Shape(shapes.Owner, "Vertical", 16f, Rgba.FromBytes(0xff, 0x4f, 0x98), UiFillShape.Vertical, 0.4f);
        Picture(shapes.Owner);
        var pieBack = UiFactory.Image(shapes.Owner, "PieBack", "Ui/Circle", Top, new Vector2(80f, 80f));
        pieBack.Color = new Rgba(0.55f, 0.35f, 0.12f, 0.18f);
        var pie = UiFactory.Image(pieBack.Owner, "Pie", "Ui/Circle", Middle, new Vector2(70f, 70f));
        pie.Color = Rgba.FromBytes(0x85, 0x52, 0xee);
        // The driver shrinks this fill from 1 to 0 over five seconds and starts again. After 1.25
        // seconds the fill is 1 - 1.25 / 5 = 0.75, and the label shows 5 - 1 = 4.
        pie.Fill = UiFillShape.Radial;
        pie.FillFrom = FillEdge.Top;
        driver.Countdown = pie;
        var seconds = UiFactory.Text(pieBack.Owner, "Seconds", "5", 36f, Rgba.White, Middle, new Vector2(80f, 80f));
        seconds.OutlineColor = Rgba.FromBytes(0x55, 0x30, 0xad);
        seconds.OutlineWidth = 2.5f;
        driver.CountdownLabel = seconds;
    }

    /// <summary>A picture made from pixels at run time, as downloaded pictures are: a little sunset.</summary>
    private static void Picture(SceneObject parent)
    {
        const int w = 64;
        const int h = 64;
        // Four bytes per pixel in the order red, green, blue, alpha, row after row.
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The blend runs from purple in row 0 to almost pure orange in the last row, so
                // row 0 is meant as the top of the picture.
                var sky = Rgba.Lerp(Rgba.FromBytes(0xff, 0x9a, 0x5a), Rgba.FromBytes(0x6a, 0x4c, 0xd8), 1f - (y / (float)h));
                // A disc of radius 14 around (32, 40). It would reach down to row 53, but the sea
                // is chosen first from row 45 on, so the sun looks half sunk.
                var sun = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 40f)) < 14f;
                var sea = y > 44;
                // The blue of the sea steps from 192 to 220 over eight pixels along x + y, which
                // gives diagonal ripples. At (3, 45) the remainder is 0 and blue is 192; at (10,
                // 45) it is 7 and blue is 220. The sum stays below 256, so the cast to byte never
                // wraps.
                var c = sea ? Rgba.FromBytes(0x2e, 0x6f, (byte)(0xc0 + ((x + y) % 8 * 4))) : sun ? Rgba.FromBytes(0xff, 0xe0, 0x6a) : sky;
                // For x = 1 and y = 2 this is (2 x 64 + 1) x 4 = 516. The last pixel starts at
                // 16380 and fills the array exactly.
                var i = ((y * w) + x) * 4;
                pixels[i] = Rgba.ToByte(c.R);
                pixels[i + 1] = Rgba.ToByte(c.G);
                pixels[i + 2] = Rgba.ToByte(c.B);
                pixels[i + 3] = 255;
            }
        }

        var system = UiSystem.Of(parent.World);
        // The picture must be defined before the next line, which asks for it by name.
        system.Sprites.DefinePicture("Gallery/Sunset", w, h, pixels);
        UiFactory.Image(parent, "Picture", "Gallery/Sunset", Top, new Vector2(72f, 72f)).CatchesPointer = false;
    }

    private static UiSlider Slider(SceneObject body, string name, Vector2 position, bool handle, float min, float max, bool whole)
    {
        var track = UiFactory.Image(body, name, "Ui/SliderTrack", new Vector2(0.5f, 1f), new Vector2(0f, 34f), position);
        track.Rect.LowerAnchor = new Vector2(0f, 1f);
        track.Rect.UpperAnchor = new Vector2(1f, 1f);
        // The track is 200 units narrower than the body and, with its centre moved 80 to the left
        // below, runs from 20 units inside the left edge to 180 short of the right one. That free
        // space holds the labels ProgressCard puts beside the sliders.
        track.Rect.ExtraSize = new Vector2(-200f, 34f);
        track.Rect.AnchoredPosition = new Vector2(-80f, position.Y);
        track.BorderScale = 0.85f;
        var fill = UiFactory.Image(track.Owner, "Fill", "Ui/SliderFill", Vector2.Zero, Vector2.Zero);
        fill.BorderScale = 0.85f;
        fill.CatchesPointer = false;
        var slider = track.Owner.Attach<UiSlider>();
        // The fill and the handle are made as children of the track and handed to the slider,
        // which moves them with its value. Without a handle the slider only shows its fill.
        slider.FillRect = fill.Rect;
        if (handle)
        {
            var knob = UiFactory.Image(track.Owner, "Handle", "Ui/SliderHandle", Vector2.Zero, new Vector2(54f, 20f));
            knob.Rect.ExtraSize = new Vector2(54f, 20f);
            knob.KeepProportions = true;
            slider.HandleRect = knob.Rect;
        }

        // The range is set before the slider is returned, so a caller's Value, such as 70 for the
        // volume, is given on the slider's final scale.
        slider.Lowest = min;
        slider.Highest = max;
        slider.SnapToWhole = whole;
        return slider;
    }

    private static void Shape(SceneObject parent, string name, float radius, Rgba colour, UiFillShape fill, float amount)
    {
        var back = UiFactory.Image(parent, name, null, Top, new Vector2(72f, 72f));
        back.CornerRadius = radius;
        // A faint copy of the whole shape stays behind the coloured front, so the part that is not
        // filled can still be seen.
        back.Color = colour with { A = 0.25f };
        var front = UiFactory.Image(back.Owner, "Fill", null, Middle, Vector2.Zero);
        front.Rect.Stretch();
        front.CornerRadius = radius;
        front.Color = colour;
        front.Fill = fill;
        front.FillAmount = amount;
        front.CatchesPointer = false;
        if (fill != UiFillShape.None)
        {
            // Swings for ever between the amount given and its complement: 0.6 runs to 0.4 and
            // back. An amount of 0.5 would therefore stand still. Shapes without a fill get no
            // tween.
            front.FillTo(1f - amount, 1.6f).Eased(EaseCurve.InOutSine).Looped(-1, LoopMode.Yoyo);
        }
    }

    private static void TextCard(SceneObject parent)
    {
        var body = Card(parent, "Text", "Text 文字", 400f);
        var big = UiFactory.Text(body, "Big", "Sprint to the fullest!", 40f, Rgba.FromBytes(0xff, 0x8a, 0x1c), Top, new Vector2(0f, 52f), new Vector2(0f, -28f));
        // The texts are made with a width of 0 and get their real width only here, from the body.
        // Without this call they would have no room to wrap or shrink in.
        Widen(big.Rect);
        big.OutlineColor = Rgba.White;
        big.OutlineWidth = 3f;
        big.ShadowColor = new Rgba(0.6f, 0.3f, 0f, 0.35f);
        big.ShadowOffset = new Vector2(0f, -3f);
        big.ShrinkToFit = true;
        var chinese = UiFactory.Text(body, "Chinese", "尽情的冲刺!不过要小心你的体力!", 32f, Rgba.FromBytes(0x2e, 0x8e, 0xf2), Top, new Vector2(0f, 44f), new Vector2(0f, -80f));
        Widen(chinese.Rect);
        chinese.ShadowColor = new Rgba(0.1f, 0.2f, 0.5f, 0.3f);
        chinese.ShadowOffset = new Vector2(2f, -2f);
        chinese.ShrinkToFit = true;
        var english = UiFactory.Text(body, "Paragraph", "Reach the finish line through various obstacles and traps! Every level you open costs one brawn, and brawns come back over time.", 22f, Ink, Top, new Vector2(0f, 84f), new Vector2(0f, -148f));
        Widen(english.Rect);
        english.HorizontalAlignment = TextHorizontalAlignment.Left;
        var zh = UiFactory.Text(body, "ParagraphZh", "请落到和持有球的颜色相同的地板!通过各种障碍和陷阱抵达终点!", 22f, Soft, Top, new Vector2(0f, 64f), new Vector2(0f, -236f));
        Widen(zh.Rect);
        zh.HorizontalAlignment = TextHorizontalAlignment.Right;
        var small = UiFactory.Image(body, "FitBox", "Panels/Inset", new Vector2(0.5f, 0f), new Vector2(300f, 46f), new Vector2(0f, 24f));
        small.BorderScale = 0.5f;
        var fit = UiFactory.Text(small.Owner, "Fit", "This long line shrinks to fit its box 自动", 26f, Ink, Middle, new Vector2(280f, 40f));
        fit.ShrinkToFit = true;
        // With wrapping off, the long line has to shrink until it fits the box on one line.
        fit.Wrap = false;
    }

    /// <summary>
    /// Turns a text placed by its centre into one that hangs from the top edge and spans the
    /// parent's width, without moving it up or down. The pivot goes from the centre to the top, so
    /// half the height is added to Y: a text 52 tall at -28 ends with its top at -2. Call it once
    /// per text, as a second call would add the half height again.
    /// </summary>
    private static void Widen(UiRect rect)
    {
        rect.LowerAnchor = new Vector2(0f, 1f);
        rect.UpperAnchor = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.ExtraSize = new Vector2(0f, rect.ExtraSize.Y);
        rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y + (rect.ExtraSize.Y / 2f));
    }

    private static void EaseCard(SceneObject parent, UiGalleryDriver driver)
    {
        var body = Card(parent, "Eases", "Eases 动画", 560f);
        var grid = UiFactory.Stretched(body, "Grid");
        var flow = grid.Owner.Attach<UiFlowLayout>();
        flow.ExpandWidth = true;
        flow.MinItemWidth = 240f;
        flow.Spacing = new Vector2(20f, 4f);
        flow.Padding = new Vector4(0f, 8f, 0f, 0f);
        driver.FitCard(body.Parent!.Attached<UiRect>()!, flow, 100f);
        var colours = new[] { "#3db52f", "#2e8ef2", "#ff8a1c", "#ff4f98", "#8552ee", "#ee4336" };
        var index = 0;
        // One row for each value of the enum, so a new curve shows up here by itself. The six
        // colours repeat: index 7 takes colour 7 % 6 = 1.
        foreach (var curve in Enum.GetValues<EaseCurve>())
        {
            var row = UiFactory.Rect(grid.Owner, curve.ToString(), Top, new Vector2(240f, 38f));
            var label = UiFactory.Text(row.Owner, "Name", curve.ToString(), 17f, Soft, new Vector2(0f, 0.5f), new Vector2(100f, 30f), new Vector2(50f, 0f));
            label.HorizontalAlignment = TextHorizontalAlignment.Left;
            label.ShrinkToFit = true;
            var track = UiFactory.Image(row.Owner, "Track", null, new Vector2(0f, 0.5f), new Vector2(0f, 8f), Vector2.Zero);
            track.Rect.LowerAnchor = new Vector2(0f, 0.5f);
            track.Rect.UpperAnchor = new Vector2(1f, 0.5f);
            // The name covers the first 100 units of the row, so the track starts at 116. It ends
            // 12 before the right edge, which leaves room for the dot's radius of 11 when the dot
            // stands at the end. The vertical offsets of -4 and 4 make the track 8 thick.
            track.Rect.LowerCornerOffset = new Vector2(116f, -4f);
            track.Rect.UpperCornerOffset = new Vector2(-12f, 4f);
            track.CornerRadius = 4f;
            track.Color = new Rgba(0.55f, 0.35f, 0.12f, 0.2f);
            var dot = UiFactory.Image(track.Owner, "Dot", "Ui/Circle", new Vector2(0f, 0.5f), new Vector2(22f, 22f));
            _ = Rgba.TryParse(colours[index % colours.Length], out var c);
            dot.Color = c;
            dot.Rect.MoveAnchoredTo(Vector2.Zero, 0.01f);
            // Anchor slides along the track: 0 at the left end, 1 at the right.
            dot.World.Tweens().To(dot.Rect, DotAnchor, 1f, 1.8f).Eased(curve).Looped(-1, LoopMode.Yoyo).Delayed(0.3f);
            index++;
        }
    }

    /// <summary>
    /// Lets a tween drive the dot's place as a fraction of the track, so the motion fits a track of
    /// any width and follows when the layout changes. The dots share this one property, as the
    /// rectangle to move is passed in with each call. Curves that overshoot, such as OutBack, carry
    /// the dot past the ends for a moment.
    /// </summary>
    private static readonly TargetProperty<UiRect, float> DotAnchor = new(
        static r => r.LowerAnchor.X,
        static (r, v) =>
        {
            // Both anchors move together. If they came apart, the dot would be stretched by the
            // distance between them.
            r.LowerAnchor = new Vector2(v, 0.5f);
            r.UpperAnchor = new Vector2(v, 0.5f);
        });

    private static void GroupsCard(SceneObject parent)
    {
        var body = Card(parent, "Groups", "Groups & Scroll 显示和移动", 400f);
        var fading = UiFactory.Image(body, "Fading", "Buttons/Blue", new Vector2(0f, 1f), new Vector2(220f, 80f), new Vector2(120f, -50f));
        // The group sits on the button image and the label is its child, so one tween fades both
        // together.
        var group = fading.Owner.Attach<OpacityGroup>();
        UiFactory.Text(fading.Owner, "Label", "Fade 隐藏", 26f, Rgba.White, Middle, new Vector2(200f, 60f), new Vector2(0f, 4f));
        group.FadeTo(0.15f, 1.2f).Eased(EaseCurve.InOutSine).Looped(-1, LoopMode.Yoyo);

        var locked = UiFactory.Rect(body, "Locked", new Vector2(0f, 1f), new Vector2(220f, 200f), new Vector2(120f, -210f));
        var lockGroup = locked.Owner.Attach<OpacityGroup>();
        // Switches off both buttons below through their shared parent; the buttons' own
        // Interactable is left alone.
        lockGroup.Interactable = false;
        UiFactory.Button(locked.Owner, "Off", "Buttons/Green", "Off 关闭", Top, new Vector2(200f, 66f), new Vector2(0f, -36f), 26f);
        UiFactory.Button(locked.Owner, "Off2", "Buttons/Orange", "Off 关闭", Top, new Vector2(200f, 66f), new Vector2(0f, -112f), 26f);

        var view = UiFactory.Image(body, "List", "Panels/Inset", new Vector2(1f, 0.5f), new Vector2(250f, 300f), new Vector2(-135f, 0f));
        view.BorderScale = 0.6f;
        var scroll = view.Owner.Attach<ScrollView>();
        var content = UiFactory.Rect(view.Owner, "Content", Top, new Vector2(0f, 100f));
        content.LowerAnchor = new Vector2(0f, 1f);
        content.UpperAnchor = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var flow = content.Owner.Attach<UiFlowLayout>();
        flow.ExpandWidth = true;
        // The view is 250 wide and the padding takes 20, so 230 units remain: enough for one item
        // of 200 and never two, which makes this a plain list.
        flow.MinItemWidth = 200f;
        flow.FitHeight = true;
        flow.Spacing = new Vector2(0f, 8f);
        flow.Padding = new Vector4(10f, 10f, 10f, 10f);
        scroll.Sheet = content;
        // Fifteen items of 56, fourteen gaps of 8 and 20 of padding make 972 units, far more than
        // the view's 300, so the list has something to scroll. The first four levels are shown as
        // open and the rest as locked.
        for (int i = 1; i <= 15; i++)
        {
            var open = i <= 4;
            var item = UiFactory.Image(content.Owner, "Level" + i, open ? "Buttons/Yellow" : "Buttons/Grey", Top, new Vector2(200f, 56f));
            item.BorderScale = 0.45f;
            var text = UiFactory.Text(item.Owner, "Name", "Level " + i + "  第" + i + "关", 20f, open ? Ink : Rgba.White, new Vector2(0f, 0.5f), new Vector2(150f, 36f), new Vector2(88f, 3f));
            text.HorizontalAlignment = TextHorizontalAlignment.Left;
            UiFactory.Image(item.Owner, "Mark", open ? "Icons/Star" : "Icons/Lock", new Vector2(1f, 0.5f), new Vector2(36f, 36f), new Vector2(-26f, 3f)).CatchesPointer = false;
        }
    }

    private static void WheelCard(SceneObject parent)
    {
        var body = Card(parent, "Wheel", "Wheel & Stick 转轮", 400f);
        var rim = UiFactory.Image(body, "Rim", "Ui/Circle", new Vector2(0.3f, 0.5f), new Vector2(290f, 290f), new Vector2(0f, -6f));
        rim.Color = Rgba.FromBytes(0xd9, 0x8a, 0x1e);
        var face = UiFactory.Rect(rim.Owner, "Face", Middle, new Vector2(264f, 264f));
        string[] colours = ["#ffcf3a", "#ff6b8a", "#6fd0ff", "#8ee86a", "#ffcf3a", "#c39bff", "#ff9c4a", "#e3e7ee"];
        string[] prizes = ["100", "x1", "200", "x2", "300", "x3", "400", "?"];
        for (int k = 0; k < 8; k++)
        {
            var sector = UiFactory.Image(face.Owner, "Sector" + (k + 1), "Ui/Circle", Middle, new Vector2(264f, 264f));
            _ = Rgba.TryParse(colours[k], out var c);
            sector.Color = c;
            sector.Fill = UiFillShape.Radial;
            sector.FillFrom = FillEdge.Top;
            // An eighth of a circle, 45 degrees. Each sector is a full-size circle filled only
            // this far, and turning it by -45 x k sets the eight side by side, clockwise from the
            // top. Changing the number of sectors means changing this amount, the turn and the
            // half angle below together.
            sector.FillAmount = 0.125f;
            sector.CatchesPointer = false;
            sector.Owner.LocalAngles = new Vector3(0f, 0f, -45f * k);
            // The direction of the sector's middle, 22.5 degrees clockwise from the top: about
            // (0.38, 0.92). The icon sits 96 units out along it and the prize 60. Both are
            // children of the sector, so its turn carries them to the right place and one
            // direction serves all eight.
            var along = new Vector2(MathF.Sin(22.5f * MathF.PI / 180f), MathF.Cos(22.5f * MathF.PI / 180f));
            // Even sectors show coins, for the prizes 100 to 400, and odd ones the brawn, except
            // the last, whose question mark gets the gift. Keep this choice in step with the
            // prizes array.
            var icon = UiFactory.Image(sector.Owner, "Icon", k % 2 == 0 ? "Icons/Coin" : k == 7 ? "Icons/Gift" : "Icons/Brawn", Middle, new Vector2(38f, 38f), along * 96f);
            icon.Owner.LocalAngles = new Vector3(0f, 0f, -22.5f);
            var label = UiFactory.Text(sector.Owner, "Prize", prizes[k], 22f, Ink, Middle, new Vector2(70f, 30f), along * 60f);
            label.Owner.LocalAngles = new Vector3(0f, 0f, -22.5f);
            label.OutlineColor = Rgba.White;
            label.OutlineWidth = 2f;
        }

        // Only the face turns; the rim, hub and pointer are outside it and stand still. A full
        // turn ends where it began and the speed is constant, so the loop shows no seam. At 8
        // seconds a turn, one sector passes the pointer each second.
        face.Owner.RotateLocalBy(new Vector3(0f, 0f, -360f), 8f).Eased(EaseCurve.Linear).Looped(-1);
        var hub = UiFactory.Image(rim.Owner, "Hub", "Buttons/RoundOrange", Middle, new Vector2(76f, 76f));
        UiFactory.Image(hub.Owner, "Star", "Icons/Star", Middle, new Vector2(44f, 44f), new Vector2(0f, 2f)).CatchesPointer = false;
        var pointer = UiFactory.Image(rim.Owner, "Pointer", "Icons/Arrow", Top, new Vector2(64f, 64f), new Vector2(0f, 18f));
        // A quarter turn clockwise, which makes an arrow drawn pointing right point down into the
        // wheel.
        pointer.Owner.LocalAngles = new Vector3(0f, 0f, -90f);
        pointer.Color = Rgba.FromBytes(0xee, 0x43, 0x36);

        var stickBase = UiFactory.Image(body, "Stick", "Ui/Circle", new Vector2(0.78f, 0.5f), new Vector2(180f, 180f), new Vector2(0f, -6f));
        stickBase.Color = new Rgba(0.55f, 0.35f, 0.12f, 0.22f);
        UiFactory.Image(stickBase.Owner, "Ring", "Ui/Ring", Middle, new Vector2(180f, 180f)).Color = new Rgba(1f, 1f, 1f, 0.8f);
        var knob = UiFactory.Image(stickBase.Owner, "Knob", "Buttons/RoundBlue", Middle, new Vector2(86f, 86f));
        // The drag is handled by the base, so the knob lying on top of it must let the pointer
        // through.
        knob.CatchesPointer = false;
        UiFactory.Image(knob.Owner, "Arrow", "Icons/Arrow", Middle, new Vector2(40f, 40f), new Vector2(0f, 3f)).CatchesPointer = false;
        // GalleryStick reads its own object's rectangle as the base and puts the knob at an offset
        // from the centre, so the knob has to be anchored at the middle. Until the knob is set
        // below, the stick ignores drags.
        var stick = stickBase.Owner.Attach<GalleryStick>();
        stick.Knob = knob.Rect;
        // The knob's centre stops 60 units out: a pointer 100 units to the right leaves it at (60,
        // 0). With its own radius of 43 it then reaches 103, which is 13 beyond the edge of the
        // base.
        stick.Radius = 60f;
        UiFactory.Text(body, "StickHint", "Drag 拖拽", 22f, Soft, new Vector2(0.78f, 0f), new Vector2(160f, 30f), new Vector2(0f, 6f));
    }
}
