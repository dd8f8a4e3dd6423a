using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Data;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A checkpoint, on a trigger volume: when the runner comes in, <see cref="SaveEvent"/> runs, the revival point becomes
/// <see cref="_savePoint"/>'s position, the marker disappears, the coin sound plays and a message says the place was
/// recorded. It stays live: coming in again does it all again, and the last checkpoint touched wins.
/// </summary>
public sealed class SaveScript : Component, ITriggerListener
{
    /// <summary>The sound of a checkpoint reached.</summary>
    public const string ReachedSound = "Sounds/Coins";

    /// <summary>The message in Chinese.</summary>
    public const string ChineseMessage = "已更新位置记录!";

    /// <summary>The message in English.</summary>
    public const string EnglishMessage = "Location record saved!";

    /// <summary>Logged (followed by the point) when the runner is sent back.</summary>
    public const string LoadLine = "加载复活点";

    /// <summary>
    /// The hosted world's revival point (<see cref="ParkourRun.SavePoint"/>), for callers without a world in hand; zero,
    /// and not kept, outside a host run.
    /// </summary>
    public static Vector3 SavePoint
    {
        get => HostedWorld.Current is { } world ? ParkourRun.Of(world).SavePoint : Vector3.Zero;
        set
        {
            if (HostedWorld.Current is { } world)
            {
                ParkourRun.Of(world).SavePoint = value;
            }
        }
    }

    /// <summary>Where the runner reappears (level data; the checkpoint's first child when unset).</summary>
    public SceneObject? _savePoint;

    /// <summary>More actions run when the checkpoint is reached (level data).</summary>
    public CallList SaveEvent = new();

    /// <summary>The marker hidden when reached (level data; the renderer on the checkpoint's object when unset).</summary>
    public ShapeRenderer? marker;

    /// <summary>How often the checkpoint was reached.</summary>
    [ContentIgnore]
    public int TimesReached { get; private set; }

    /// <summary>Sends the hosted world's runner back to its revival point (<see cref="Load(World)"/>).</summary>
    public static void Load()
    {
        if (HostedWorld.Current is { } world)
        {
            Load(world);
        }
        else
        {
            GameLog.Warn("No parkour runner to send back.");
        }
    }

    /// <summary>Sends the runner of <paramref name="world"/> back to its run's revival point through its delayed relocation.</summary>
    public static void Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var point = ParkourRun.Of(world).SavePoint;
        GameLog.Info(LoadLine + string.Create(CultureInfo.InvariantCulture, $"({point.X:F2}, {point.Y:F2}, {point.Z:F2})"));
        if (RunPlayerController.Of(world) is { } runner)
        {
            runner.MoveTo(point);
        }
        else
        {
            GameLog.Warn("No parkour runner to send back.");
        }
    }

    /// <summary>The checkpoint is reached: the five steps, in order.</summary>
    public void Reached()
    {
        TimesReached++;
        SaveEvent?.Invoke();
        ParkourRun.Of(World).SavePoint = (_savePoint ?? Owner).Position;
        if (marker is not null)
        {
            marker.Enabled = false;
        }

        BKMusic.Of(World)?.PlaySound(ReachedSound);
        var panels = UIManager.Of(World);
        panels.ShowPanel<MsgPanel>();
        if (panels.GetPanel<MsgPanel>()?.message is { } text)
        {
            text.Text = LanguageManager.Pick(World, ChineseMessage, EnglishMessage);
        }
    }

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (contact.OwnIsVolume && contact.OtherObject.Attached<RunPlayerController>() is not null)
        {
            Reached();
        }
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // What the level editor gives a new checkpoint: its first child as the revival node, its own renderer as the marker.
        _savePoint ??= Owner.Children.Count > 0 ? Owner.Children[0] : null;
        marker ??= Attached<ShapeRenderer>();
    }
}
