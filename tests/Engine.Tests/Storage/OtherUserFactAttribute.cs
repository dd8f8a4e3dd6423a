using System.Runtime.CompilerServices;

namespace Tundra.Engine.Tests.Storage;

/// <summary>A test of file modes, which root ignores: skipped with the reason when no child can run as another user.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = "Cannot test file modes: no child process can run as another user.";
        SkipUnless = nameof(CanRunAsOtherUser);
        SkipType = typeof(OtherUserFactAttribute);
    }

    public static bool CanRunAsOtherUser => ProbeSession.NoOtherUser is null;
}
