namespace Tundra.Fuzz.Targets;

/// <summary>
/// One reader under the fuzzer. <see cref="Run"/> feeds it one input and returns when the reader took it or refused it
/// as it promises; anything else escapes as an exception, which the fuzzer counts as a crash.
/// </summary>
public interface IFuzzTarget
{
    /// <summary>The target's name on the command line and its folder under <c>tests/fuzz/</c>.</summary>
    string Name { get; }

    /// <summary>Feeds one input to the reader: true when it took the input, false when it refused it as it promises.</summary>
    /// <exception cref="FuzzDefectException">The reader broke a promise without throwing (a wrong result).</exception>
    bool Run(ReadOnlySpan<byte> input);
}
