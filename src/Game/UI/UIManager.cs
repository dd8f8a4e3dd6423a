using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Game.UI;

/// <summary>
/// The registry of live panels, one per world, made on first use with its canvas ("UI/Canvas", kept across scene
/// loads). A panel's identity is its class name and its resource is "UI/" + that name; at most one panel per class is
/// alive: made on the first request, brought to the front by later shows, destroyed when its hide animation ends, or,
/// for a class that asks for it (<see cref="BasePanel.KeptWhenHidden"/>), shelved then and taken back by its next
/// show instead of being made anew.
/// </summary>
public sealed class UIManager
{
    /// <summary>The resource of the canvas every panel is placed on.</summary>
    public const string CanvasPath = "UI/Canvas";

    /// <summary>The folder of the panel resources.</summary>
    public const string PanelFolder = "UI/";

    /// <summary>The line logged when a hidden panel is removed.</summary>
    public const string RemovedLine = "删除面板";

    /// <summary>Live panels by class name.</summary>
    public readonly Dictionary<string, BasePanel> panelDic = [];

    private readonly World world;
    private readonly Dictionary<string, ObjectShelf> _kept = [];
    private SceneObject? _canvas;

    private UIManager(World world) => this.world = world;

    /// <summary>The parent of every panel: the canvas, made again should anything have destroyed it.</summary>
    public SceneObject canvasTrans
    {
        get
        {
            if (_canvas is null || _canvas.IsDestroyed)
            {
                _canvas = MakeCanvas();
            }

            return _canvas;
        }
    }

    /// <summary>The panel manager of the hosted world (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static UIManager? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The panel manager of <paramref name="world"/>, made with its canvas on first use.</summary>
    public static UIManager Of(World world)
    {
        var manager = world.Services.Find<UIManager>();
        if (manager is null)
        {
            manager = new UIManager(world);
            world.Services.Set(manager);
            _ = manager.canvasTrans;
        }

        return manager;
    }

    /// <summary>
    /// Shows the panel of class <typeparamref name="T"/>: a live one is brought to the front, a missing one is made from
    /// its resource; then its <see cref="BasePanel.ShowPanel"/> runs. Null (and an error in the log) when the resource is
    /// missing or has no <typeparamref name="T"/> on its root.
    /// </summary>
    /// <exception cref="InvalidOperationException">Another class's panel is registered under the name.</exception>
    public T? ShowPanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        T? panel;
        if (Live(name) is { } registered)
        {
            panel = registered as T ?? throw new InvalidOperationException(
                $"The panel registered as \"{name}\" is a {registered.GetType().FullName}, not a {typeof(T).FullName}: panel class names must be unique.");
            panel.Owner.PlaceLast();
        }
        else
        {
            panel = Create<T>(name);
        }

        panel?.ShowPanel();
        return panel;
    }

    /// <summary>
    /// The live panel of class <typeparamref name="T"/>, unchanged; a missing one is made hidden (registered, inactive,
    /// not initialised). Null when the registered panel is another class's, or the resource cannot give one.
    /// </summary>
    public T? GetPanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        if (Live(name) is { } registered)
        {
            return registered as T;
        }

        var panel = Create<T>(name);
        panel?.Owner.Active = false;
        return panel;
    }

    /// <summary>Hides the live panel of class <typeparamref name="T"/>; when its hide animation ends it is destroyed and unregistered. Nothing when none is live.</summary>
    public void HidePanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        if (Live(name) is not { } panel)
        {
            return;
        }

        panel.HidePanel(() =>
        {
            GameLog.Info(RemovedLine);
            // Only the panel that was hidden goes: a later one under the name is not this hide's to remove.
            if (panelDic.TryGetValue(name, out var current) && current == panel)
            {
                panelDic.Remove(name);
                if (panel.KeptWhenHidden)
                {
                    Shelf(name).Return(panel.Owner);
                }
                else
                {
                    panel.Owner.Destroy();
                }
            }
        });
    }

    private BasePanel? Live(string name)
    {
        if (!panelDic.TryGetValue(name, out var panel))
        {
            return null;
        }

        if (panel.IsDestroyed || panel.Owner.IsDestroyed)
        {
            // Destroyed by something else (its object or the canvas): as good as never made.
            panelDic.Remove(name);
            return null;
        }

        return panel;
    }

    private T? Create<T>(string name) where T : BasePanel
    {
        // A kept one shows again as a new one would, from where it was made.
        if (_kept.TryGetValue(name, out var shelf) && shelf.Count > 0 && shelf.Take(canvasTrans).Attached<T>() is { } kept)
        {
            kept.Reuse();
            kept.Owner.PlaceLast();
            panelDic[name] = kept;
            return kept;
        }

        string path = PanelFolder + name;
        var library = world.Services.Find<ResourceLibrary>();
        if (library is null || !library.Exists(path))
        {
            GameLog.Error($"The panel {name} has no resource \"{path}\".");
            return null;
        }

        SceneObject obj;
        try
        {
            obj = library.Instantiate(path, world, canvasTrans);
        }
        catch (ContentException e)
        {
            GameLog.Error($"The panel {name} could not be made from \"{path}\".", e);
            return null;
        }

        if (obj.Attached<T>() is not { } panel)
        {
            GameLog.Error($"The resource \"{path}\" has no {name} on its root.");
            obj.Destroy();
            return null;
        }

        obj.PlaceLast();
        panelDic[name] = panel;
        return panel;
    }

    private ObjectShelf Shelf(string name)
    {
        if (!_kept.TryGetValue(name, out var shelf))
        {
            // Only ever taken from when it holds one: a panel is made by Create, with its errors told.
            shelf = new ObjectShelf(world, (w, parent) => w.Services.Find<ResourceLibrary>()!.Instantiate(PanelFolder + name, w, parent));
            _kept[name] = shelf;
        }

        return shelf;
    }

    private SceneObject MakeCanvas()
    {
        var library = world.Services.Find<ResourceLibrary>();
        SceneObject canvas;
        if (library is not null && library.Exists(CanvasPath))
        {
            canvas = library.Instantiate(CanvasPath, world);
        }
        else
        {
            GameLog.Error($"The canvas resource \"{CanvasPath}\" is missing; panels go on a bare canvas.");
            canvas = world.CreateObject("Canvas", null, active: false);
            canvas.Attach<Tundra.Engine.UI.UiCanvas>();
            canvas.Active = true;
        }

        world.Keep(canvas);
        return canvas;
    }
}
