using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// An in-scene menu a dash scene may carry beside the panels: a start screen, a pause screen, a score line, a finish
/// screen and a timed offer of unlimited dash granted without a video. Its score and finish operations are reached
/// from scene bindings only. The first menu made in a world is the one known there (<see cref="Of"/>).
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>The label the dash button takes with unlimited dash.</summary>
    public const string UnlimitedLabel = "无限冲刺";

    /// <summary>The dash button, hidden until the run starts.</summary>
    public SceneObject? DashButton;

    /// <summary>Takes the unlimited dash.</summary>
    public UiButton? UnLimitDashButton;

    /// <summary>The unlimited-dash offer.</summary>
    public SceneObject? UnLimitDashPanel;

    /// <summary>Starts the run.</summary>
    public UiButton? StartButton;

    /// <summary>The start screen.</summary>
    public SceneObject? StartPanel;

    /// <summary>The score line.</summary>
    public UiText? PointText;

    /// <summary>The score.</summary>
    public int Point;

    /// <summary>Pauses.</summary>
    public UiButton? Pause_btn;

    /// <summary>The pause screen.</summary>
    public SceneObject? PausePanel;

    /// <summary>Resumes.</summary>
    public UiButton? Resume_btn;

    /// <summary>Starts the scene again (pause screen).</summary>
    public UiButton? Restart;

    /// <summary>The finish screen.</summary>
    public SceneObject? FinishPanel;

    /// <summary>The finish screen's line.</summary>
    public UiText? FinishText;

    /// <summary>Starts the scene again (finish screen).</summary>
    public UiButton? FinishReStartButton;

    /// <summary>Unlimited dash already taken.</summary>
    public bool UnLimitDashType;

    /// <summary>The menu of the hosted world.</summary>
    public static MenuManager? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The menu of <paramref name="world"/>, or null.</summary>
    public static MenuManager? Of(World world) =>
        world.Services.Find<MenuManager>() is { IsDestroyed: false } menu ? menu : null;

    /// <summary>The run starts: the pause and dash buttons show, the start screen goes, the offer comes 5 to 15 s later.</summary>
    public void GameStart()
    {
        World.Time.TimeScale = 1f;
        Pause_btn?.Owner.Active = true;
        DashButton?.Active = true;
        StartPanel?.Active = false;
        DashRun.Of(World).IsAlive = true;
        Delay(World.Random.Range(5f, 15f), ShowUnlimitDash);
    }

    /// <summary>Unless unlimited dash is taken: time stops and the offer shows.</summary>
    public void ShowUnlimitDash()
    {
        if (UnLimitDashType)
        {
            return;
        }

        World.Time.TimeScale = 0f;
        UnLimitDashPanel?.Active = true;
    }

    /// <summary>Unlimited dash, without a video: energy stops draining and the dash button wears the offer's look.</summary>
    public void UnLimitDash()
    {
        UnLimitDashType = true;
        UnLimitDashButton?.Owner.Active = false;
        if (PlayerController.Of(World) is { } runner)
        {
            runner.PowerUseSpeed = -1f;
        }

        if (DashButton is { } dash)
        {
            if (dash.Attached<UiImage>() is { } image && UnLimitDashButton?.Owner.Attached<UiImage>() is { } look)
            {
                image.Sprite = look.Sprite;
                image.Color = look.Color;
            }

            dash.AttachedBelow<UiText>(TreeReach.All)?.Text = UnlimitedLabel;
        }
    }

    /// <summary>Time stops; the pause screen shows.</summary>
    public void Pause()
    {
        World.Time.TimeScale = 0f;
        PausePanel?.Active = true;
    }

    /// <summary>Time runs; the pause screen goes.</summary>
    public void Resume()
    {
        World.Time.TimeScale = 1f;
        PausePanel?.Active = false;
    }

    /// <summary>Time runs; the scene starts again.</summary>
    public void ReStart()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(World.Scenes.Current);
    }

    /// <summary>The first scene of the build list, then time runs.</summary>
    public void Home()
    {
        World.Scenes.Load(0);
        World.Time.TimeScale = 1f;
    }

    /// <summary>Adds to the score and shows it.</summary>
    public void ChangePoint(int point)
    {
        Point += point;
        if (PointText is { } text)
        {
            text.Owner.Active = true;
            text.Text = "得分：" + Point + "分";
        }
    }

    /// <summary>Time stops; the finish screen shows the score.</summary>
    public void GameOver()
    {
        World.Time.TimeScale = 0f;
        FinishPanel?.Active = true;
        FinishText?.Text = "最终得分：" + Point + "分。";
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Of(World) is null)
        {
            World.Services.Set(this);
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Pause_btn?.Clicked += Pause;
        UnLimitDashButton?.Clicked += UnLimitDash;
        Resume_btn?.Clicked += Resume;
        Restart?.Clicked += ReStart;
        FinishReStartButton?.Clicked += ReStart;
        StartButton?.Clicked += GameStart;
        StartPanel?.Active = true;
        UnLimitDashButton?.Owner.Active = true;
        Pause_btn?.Owner.Active = false;
        PausePanel?.Active = false;
        FinishPanel?.Active = false;
        DashButton?.Active = false;
        UnLimitDashPanel?.Active = false;
        World.Time.TimeScale = 1f;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);
}
