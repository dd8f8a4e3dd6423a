using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// A world-anchored label, on a world object with a renderer: the label <see cref="InfoPanel"/> is shown while the
/// object is seen by a camera and follows it on screen, placed relative to the centre of its parent rectangle (where
/// it should be anchored). Hidden at start until the object is first seen.
/// </summary>
/// <remarks>
/// The parent's size is read every frame, so the label stays on its object when the window changes shape. The
/// "synchronising" diagnostic line is written once each time the label starts following, not every frame.
/// </remarks>
public class UIMoveWithObject : Component, IVisibilityListener
{
    private bool _syncLogged;

    /// <summary>The label (level data).</summary>
    public UiRect? InfoPanel;

    /// <summary>True while the object is seen by a camera.</summary>
    public bool _objectInScreen { get; private set; }

    /// <summary>Width of the label's parent rectangle, canvas units.</summary>
    public float _width { get; private set; }

    /// <summary>Height of the label's parent rectangle, canvas units.</summary>
    public float _height { get; private set; }

    /// <summary>Shows the label while the object is on screen, hides it otherwise.</summary>
    public void PanelController()
    {
        if (InfoPanel is not null)
        {
            InfoPanel.Owner.Active = _objectInScreen;
        }
    }

    /// <inheritdoc />
    public void OnBecameVisible(ShapeRenderer renderer, ViewCamera camera)
    {
        GameLog.Info(Owner.Name + "在屏幕中出现，显示信息面板");
        _objectInScreen = true;
        _syncLogged = false;
        PanelController();
    }

    /// <inheritdoc />
    public void OnBecameInvisible(ShapeRenderer renderer, ViewCamera camera)
    {
        GameLog.Info(Owner.Name + "从屏幕中消失，隐藏信息面板");
        _objectInScreen = false;
        PanelController();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        ReadParentSize();
        PanelController();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_objectInScreen || InfoPanel is null)
        {
            return;
        }

        var camera = ViewCamera.FindPrimary(World) ?? ViewCamera.Drawing(World);
        if (camera is null)
        {
            return;
        }

        ReadParentSize();
        var vp = camera.WorldToViewport(Owner.Position);
        InfoPanel.AnchoredPosition = new Vector2((vp.X - 0.5f) * _width, (vp.Y - 0.5f) * _height);
        if (!_syncLogged)
        {
            _syncLogged = true;
            GameLog.Info("同步UI位置中");
        }
    }

    private void ReadParentSize()
    {
        var parent = InfoPanel?.ParentRect;
        if (parent is not null)
        {
            _width = parent.Size.X;
            _height = parent.Size.Y;
        }
    }
}
