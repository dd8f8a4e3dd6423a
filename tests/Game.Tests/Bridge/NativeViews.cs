/*
 * Builds the large and the icon ad view in code, so that tests need no scene file. Both builders
 * create an inactive root, attach the canvas and the view, fill the view's fields with named child
 * objects and switch the root on last. That order matters: the view goes live with its parts
 * already assigned. The small helpers at the end give every part a rectangle and add the image,
 * text or button it needs.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

/// <summary>The two native-ad views built in code, each part a named object as a scene would hold it.</summary>
internal static class NativeViews
{
    public static ADCanvasInfo Large(GameWorld game)
    {
        var world = game.World;
        var root = world.CreateObject("ADCanvas", null, active: false);
        root.Attach<UiCanvas>();
        var view = root.Attach<ADCanvasInfo>();
        // The object names repeat the field names because tests identify the visible group by its
        // name.
        view.NativeAd = Part(root, "NativeAd");
        view.AdImageGroup = Group(view.NativeAd, "AdImageGroup");
        view.AdImage = Image(view.AdImageGroup, "AdImage");
        view.AdTextGroup = Group(view.NativeAd, "AdTextGroup");
        view.AdSmallGroup = Group(view.NativeAd, "AdSmallGroup");
        view.AdSmallImage = Image(view.AdSmallGroup, "AdSmallImage");
        view.AdThreeGroup = Group(view.NativeAd, "AdThreeGroup");
        // This group has an image of its own besides its three children, and the tests check that
        // it gets a picture too.
        view.AdThreeGroup.Attach<UiImage>();
        view.AdThreeImages = [Image(view.AdThreeGroup, "A"), Image(view.AdThreeGroup, "B"), Image(view.AdThreeGroup, "C")];
        view.AdVideoGroup = Group(view.NativeAd, "AdVideoGroup");
        view.Advideo = Image(view.AdVideoGroup, "Advideo");
        view.AdCloseBtn = Button(view.NativeAd, "AdCloseBtn");
        // The icon lies inside the close area but is a button of its own: the area may count as a
        // click on the ad, while the icon closes it.
        view.AdCloseIcon = Button(view.AdCloseBtn.Owner, "AdCloseIcon");
        view.AdBtn = Button(view.AdTextGroup, "AdBtn");
        view.AdBtnText = Text(view.AdBtn.Owner, "AdBtnText");
        view.AdSourceText = Text(view.AdTextGroup, "AdSourceText");
        view.AdTitle = Text(view.AdTextGroup, "AdTitle");
        // The ad starts hidden, so a test that finds it active knows that the view has shown it.
        view.NativeAd.Active = false;
        root.Active = true;
        return view;
    }

    public static ADCanvasIconInfo Icon(GameWorld game)
    {
        var world = game.World;
        var root = world.CreateObject("ADIconCanvas", null, active: false);
        root.Attach<UiCanvas>();
        var view = root.Attach<ADCanvasIconInfo>();
        view.Icon_NativeGroup = Part(root, "Icon_NativeGroup");
        view.Icon_NativeAd = Part(view.Icon_NativeGroup, "Icon_NativeAd");
        view.Icon_NativeAd.Attached<UiRect>()!.ExtraSize = new(400, 300);
        view.Icon_AdImageGroup = Group(view.Icon_NativeAd, "Icon_AdImageGroup");
        view.Icon_AdImage = Image(view.Icon_AdImageGroup, "Icon_AdImage");
        view.Icon_AdTextGroup = Group(view.Icon_NativeAd, "Icon_AdTextGroup");
        view.Icon_AdSourceText = Text(view.Icon_AdTextGroup, "Icon_AdSourceText");
        view.Icon_AdTitle = Text(view.Icon_AdTextGroup, "Icon_AdTitle");
        view.Icon_AdCloseBtn = Button(view.Icon_NativeAd, "Icon_AdCloseBtn");
        view.Icon_miniAD = Group(view.Icon_NativeGroup, "Icon_miniAD");
        // The corner placement depends on this size: half of it, 50 and 30, is added to the
        // offsets the host sends.
        view.Icon_miniAD.Attached<UiRect>()!.ExtraSize = new(100, 60);
        view.Icon_miniAdImage = Image(view.Icon_miniAD, "Icon_miniAdImage");
        view.Icon_miniAdCloseBtn = Button(view.Icon_miniAD, "Icon_miniAdCloseBtn");
        view.Icon_miniAdCloseIcon = Button(view.Icon_miniAdCloseBtn.Owner, "Icon_miniAdCloseIcon");
        // Only the outer group is hidden here. The full and the small form inside it keep their
        // own flags, so the view has to switch off the one it does not use.
        view.Icon_NativeGroup.Active = false;
        root.Active = true;
        return view;
    }

    /// <summary>
    /// The rectangle is attached here so that callers can set a size and tests can read the
    /// placement of any part.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.Attach<UiRect>();
        return obj;
    }

    // A group clicks like the ad: a button on it.
    private static SceneObject Group(SceneObject parent, string name)
    {
        var obj = Part(parent, name);
        obj.Attach<UiButton>();
        return obj;
    }

    private static UiImage Image(SceneObject parent, string name) => Part(parent, name).Attach<UiImage>();

    private static UiText Text(SceneObject parent, string name) => Part(parent, name).Attach<UiText>();

    private static UiButton Button(SceneObject parent, string name)
    {
        var obj = Part(parent, name);
        // The image gives the button something to tint, which the close area needs for its test
        // colour.
        obj.Attach<UiImage>();
        return obj.Attach<UiButton>();
    }
}
