using Tundra.Engine.Objects;

namespace Tundra.Game.Rewards;

/// <summary>The cover of one box of the nine-grid: shown while the box is closed, hidden once it is opened.</summary>
public sealed class GirdItem : Component
{
    /// <summary>Box id, 0 … 8 (its place in the panel's arrays).</summary>
    public int id;

    /// <summary>0 closed, 1 opened.</summary>
    public int state;

    /// <summary>The cover.</summary>
    public SceneObject? box;

    /// <summary>Stores and draws a state: 1 hides the cover, 0 shows it, any other value changes nothing.</summary>
    public void UpdateState(int value)
    {
        state = value;
        InitItem();
    }

    /// <summary>Draws the stored state.</summary>
    public void InitItem()
    {
        if (box is null)
        {
            return;
        }

        if (state == 1)
        {
            box.Active = false;
        }
        else if (state == 0)
        {
            box.Active = true;
        }
    }
}
