using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>The prize icon under one box of the nine-grid: invisible while the box is closed, grown to full size once it is opened.</summary>
public sealed class GirdImg : Component
{
    /// <summary>Seconds the icon takes to grow.</summary>
    public const float GrowSeconds = 1f;

    /// <summary>Box id, 0 … 8.</summary>
    public int id;

    /// <summary>1 coin prize, 2 brawn prize.</summary>
    public int type = 1;

    /// <summary>0 closed, 1 opened.</summary>
    public int state;

    /// <summary>The icon image, taken from the component's own element.</summary>
    public UiImage? reward;

    /// <summary>Takes the icon, sets its picture by the prize type and shrinks it to nothing; an opened box then grows it.</summary>
    public void InitItem()
    {
        reward = Owner.Attached<UiImage>();
        if (reward is not null && UIManager.Of(World).GetPanel<GirdPanel>() is { } panel)
        {
            reward.Sprite = panel.GetImg(type);
        }

        Owner.LocalScale = Vector3.Zero;
        if (state == 1)
        {
            ShowImg();
        }
    }

    /// <summary>Grows the icon to full size over 1 s on the unscaled clock (it runs while the game is paused too) at its picture's own size.</summary>
    public void ShowImg()
    {
        reward?.FitNativeSize();
        Owner.ScaleTo(1f, GrowSeconds).Unscaled();
    }
}
