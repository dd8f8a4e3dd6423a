using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Game.Bridge;

/// <summary>
/// Opens the activity of an operation event the host pushed: a copy of the matching template under this object. In
/// the scenes that can show operation events; either template may be absent, and then only the log lines are written.
/// </summary>
public sealed class JOperateFunction : Component
{
    /// <summary>The lucky-bag-rain activity.</summary>
    public ObjectTemplate? LBR;

    /// <summary>The random-props activity.</summary>
    public ObjectTemplate? RP;

    /// <summary>Opens the activity of operation <paramref name="type"/>; any other type only logs.</summary>
    public void AcceptOperate(string type)
    {
        GameLog.Info("接收到类型" + HostText.ForLog(type) + ",请求显示");
        ObjectTemplate? template;
        if (type == JOperate.LBR)
        {
            GameLog.Info("福袋雨事件处理");
            template = LBR;
        }
        else if (type == JOperate.RP)
        {
            GameLog.Info("随机道具事件处理");
            template = RP;
        }
        else
        {
            return;
        }

        if (template is null)
        {
            return;
        }

        var activity = template.Instantiate(Owner);
        activity.Active = true;
    }
}
