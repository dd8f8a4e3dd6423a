using System.Globalization;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The course distance of a dash run: metres at <see cref="MetresPerSecond"/> times the course speed while the run is
/// in progress, so it grows three times as fast while dashing. When the run ends the best distance is kept under
/// <see cref="BestKey"/> and the lose panel shows it, with "new record" when beaten. Registered in its world
/// (<see cref="Of"/>).
/// </summary>
public sealed class DashDistance : Component
{
    /// <summary>The store key of the best distance, whole metres.</summary>
    public const string BestKey = "TundraDashBestDistance";

    /// <summary>Metres a second at course speed 1.</summary>
    public float MetresPerSecond = 5f;

    /// <summary>The line the lose panel gets (a template with a <see cref="UiText"/> "Best" and an object "NewRecord").</summary>
    public ObjectTemplate? recordLine;

    private int _shown = -1;
    private string _label = "0 m";

    /// <summary>Metres run.</summary>
    public float Metres { get; private set; }

    /// <summary>The best distance once the run has ended (the stored one before).</summary>
    public int Best { get; private set; }

    /// <summary>The run beat the stored best.</summary>
    public bool NewRecord { get; private set; }

    /// <summary>The distance as shown, whole metres; made again only when the number changes.</summary>
    public string Label
    {
        get
        {
            int whole = (int)Metres;
            if (whole != _shown)
            {
                _shown = whole;
                // One string made in place: the number and its unit together.
                _label = string.Create(CultureInfo.InvariantCulture, $"{whole} m");
            }

            return _label;
        }
    }

    /// <summary>Longest <see cref="WriteLabel"/> writes.</summary>
    public const int LabelLength = 16;

    /// <summary>
    /// Writes <see cref="Label"/>'s characters into <paramref name="destination"/> (at least <see cref="LabelLength"/>
    /// long) and gives how many, so the HUD shows it without a string per metre.
    /// </summary>
    public int WriteLabel(Span<char> destination)
    {
        ((int)Metres).TryFormat(destination, out int written, default, CultureInfo.InvariantCulture);
        " m".CopyTo(destination[written..]);
        return written + 2;
    }

    /// <summary>The distance of <paramref name="world"/>'s run, or null.</summary>
    public static DashDistance? Of(World world) =>
        world.Services.Find<DashDistance>() is { IsDestroyed: false } distance ? distance : null;

    /// <summary>The run has ended: the best is kept and the lose panel shows it.</summary>
    public void RunEnded()
    {
        var store = GameStore.Of(World);
        int best = store.ReadInt(BestKey, 0);
        int run = (int)Metres;
        NewRecord = run > best;
        if (NewRecord)
        {
            best = run;
            store.WriteInt(BestKey, best);
            store.Flush();
        }

        Best = best;
        ShowOnLosePanel();
    }

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted() => Best = GameStore.Of(World).ReadInt(BestKey, 0);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (DashRun.Of(World).IsAlive && LevelController.Of(World) is { } course)
        {
            Metres += MathF.Max(0f, course._speed) * MetresPerSecond * Time.FrameSeconds;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);

    private void ShowOnLosePanel()
    {
        if (recordLine is null || UIManager.Of(World).GetPanel<LostPanel>() is not { } lost)
        {
            return;
        }

        // On the dialog's card, in place of its heart.
        var form = lost.formTransForm?.Owner ?? lost.Owner;
        var holder = form.Find("Card") ?? form;
        holder.Find("Heart")?.Active = false;
        holder.Find("Glow")?.Active = false;
        var line = holder.Find(recordLine.Name) ?? recordLine.Instantiate(World, holder);
        string metres = ((int)Metres).ToString(CultureInfo.InvariantCulture);
        string best = Best.ToString(CultureInfo.InvariantCulture);
        line.Find("Run")?.Attached<UiText>()?.Text = LanguageManager.Pick(World, "本次 " + metres + " 米", "This run " + metres + " m");
        line.Find("Best")?.Attached<UiText>()?.Text = LanguageManager.Pick(World, "最远 " + best + " 米", "Best " + best + " m");
        line.Find("NewRecord")?.Active = NewRecord;
    }
}
