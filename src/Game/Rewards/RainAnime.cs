using System.Globalization;
using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.Routines;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The rain of lucky bags on the rain form of <see cref="FDYPanel"/>: from the moment the form first shows, a bag
/// every <see cref="createSpeed"/> seconds falls from the next spawn point for 1 to 4 seconds while a countdown runs
/// the rain's <see cref="time"/> down; a tapped bag is a catch. When the time is up the panel closes by itself.
/// Positions are the bags' own, in the canvas's units (a bag lies straight on the canvas).
/// </summary>
public sealed class RainAnime : Component
{
    /// <summary>The resource of one bag.</summary>
    public const string BagResource = "UI/Btn/FDBtn";

    /// <summary>The log line when the time is up.</summary>
    public const string EndLine = "红包雨结束";

    /// <summary>Spawn points of the straight-down rain.</summary>
    public List<SceneObject> downPostions = [];

    /// <summary>Spawn points of the slanted rain.</summary>
    public List<SceneObject> italicPostions = [];

    /// <summary>Seconds left.</summary>
    public UiText? timeText;

    /// <summary>The shortest fall, in seconds.</summary>
    public float minDownSpeed = 1f;

    /// <summary>The longest fall, in seconds.</summary>
    public float maxDownSpeed = 4f;

    /// <summary>Seconds between two spawns.</summary>
    public float createSpeed = 0.4f;

    /// <summary>Seconds the rain lasts.</summary>
    public int time = 20;

    /// <summary>The spawn point of the next bag.</summary>
    public int index;

    /// <summary>Where the bag spawned last ends its fall.</summary>
    public Vector3 DownLine;

    /// <summary>How far a bag falls along each axis that moves.</summary>
    public float DidLine = 1400f;

    /// <summary>False: straight down from <see cref="downPostions"/>; true: slanted from <see cref="italicPostions"/>.</summary>
    public bool DownType;

    /// <summary>The bags in the air.</summary>
    public List<SceneObject> buttons = [];

    // Bags made so far: each is named with its number ("FDBtn1", "FDBtn2", ...), so a script or a log names one bag.
    private int _made;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        // The spawn points were shown with the form this frame: place them before the first bag reads one.
        UiSystem.Of(World).UpdateLayout();
        StartRoutine(DownType ? BtnRain() : BtnDownRain());
        StartRoutine(TimeDown());
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => ClearBtn();

    /// <summary>The straight-down rain: a bag falls to its line, then goes.</summary>
    public IEnumerator<Wait> BtnDownRain()
    {
        while (time > 0)
        {
            if (InitBtn() is { } bag)
            {
                float seconds = World.Random.Range(minDownSpeed, maxDownSpeed);
                bag.MoveLocalYTo(DownLine.Y, seconds).Eased(EaseCurve.Linear).Unscaled().Bind(bag).WhenDone(() => DieBtn(bag));
            }

            index++;
            yield return Wait.RealSeconds(createSpeed);
        }
    }

    /// <summary>The slanted rain: a bag moves to its line, as far left as down, then goes.</summary>
    public IEnumerator<Wait> BtnRain()
    {
        while (time > 0)
        {
            if (InitBtn() is { } bag)
            {
                float seconds = World.Random.Range(minDownSpeed, maxDownSpeed);
                bag.MoveLocalTo(DownLine, seconds).Eased(EaseCurve.Linear).Unscaled().Bind(bag).WhenDone(() => DieBtn(bag));
            }

            index++;
            yield return Wait.RealSeconds(createSpeed);
        }
    }

    /// <summary>Counts the seconds down on <see cref="timeText"/>; at 0 the panel closes and the bags go.</summary>
    public IEnumerator<Wait> TimeDown()
    {
        while (time > 0)
        {
            time--;
            int shown = time;
            World.Tweens().Count(shown, shown, 1f, ShowTime).Unscaled().Bind(this);
            yield return Wait.RealSeconds(1f);
        }

        GameLog.Info(EndLine);
        UIManager.Of(World).HidePanel<FDYPanel>();
        ClearBtn();
    }

    /// <summary>Makes one bag at the next spawn point, on the canvas; null when the bag cannot be made.</summary>
    public SceneObject? InitBtn()
    {
        if (World.Services.Find<ResourceLibrary>() is not { } library)
        {
            return null;
        }

        var bag = library.Instantiate(BagResource, World, UIManager.Of(World).canvasTrans);
        bag.Name += (++_made).ToString(CultureInfo.InvariantCulture);
        float s = World.Random.Range(0.8f, 1.2f);
        bag.LocalScale = new Vector3(s, s, 0f);
        var anchors = DownType ? italicPostions : downPostions;
        if (index >= anchors.Count)
        {
            index = 0;
        }

        if (index < anchors.Count && anchors[index] is { IsDestroyed: false } anchor)
        {
            bag.Position = anchor.Position;
        }

        bag.Attached<UiButton>()?.Clicked += () =>
        {
            if (UIManager.Of(World).panelDic.TryGetValue(nameof(FDYPanel), out var panel) && panel is FDYPanel { IsShown: true } rain)
            {
                rain.OnBtnClick();
            }

            DieBtn(bag);
        };
        var place = bag.LocalPosition;
        DownLine = new Vector3(place.X - DidLine, place.Y - DidLine, 0f);
        buttons.Add(bag);
        return bag;
    }

    /// <summary>Destroys <paramref name="bag"/> and drops it from the rain.</summary>
    public void DieBtn(SceneObject bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        buttons.Remove(bag);
        if (!bag.IsDestroyed)
        {
            bag.Destroy();
        }
    }

    /// <summary>Destroys every bag in the air.</summary>
    public void ClearBtn()
    {
        foreach (var bag in buttons)
        {
            if (!bag.IsDestroyed)
            {
                bag.Destroy();
            }
        }

        buttons.Clear();
    }

    /// <summary>Ends the rain where it stands: no more bags, no more counting, none left in the air.</summary>
    public void StopRain()
    {
        StopRoutines();
        ClearBtn();
    }

    private void ShowTime(int seconds) => timeText?.Text = seconds.ToString(CultureInfo.InvariantCulture);
}
