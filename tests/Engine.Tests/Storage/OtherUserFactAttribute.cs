namespace Tundra.Engine.Tests.Storage;

/// <summary>A test of file modes, which root ignores: skipped with the reason when no child can run as another user.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        if (ProbeSession.NoOtherUser is { } reason)
        {
            Skip = "Cannot test file modes: " + reason + ".";
        }
    }
}
