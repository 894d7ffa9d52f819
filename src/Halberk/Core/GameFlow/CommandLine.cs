/*
 * Turns the argument list into a LaunchOptions record in one left-to-right pass. TryParse starts
 * from the defaults and replaces the record with a changed copy for each option, so a repeated
 * option keeps its last value. Options that take a value fetch it through the local function
 * Value, which also moves the loop past it. The first bad option or value ends the pass with false
 * and a reason in error; options then still holds what was read before it.
 */
using System.Globalization;

namespace Core.GameFlow;

/// <summary>Parses the game's command line; a bad option or value is an error with a short reason.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: dotnet run --project src/Halberk -- [options]
          --headless         no window; a virtual clock (tests, benchmarks, machines without a display)
          --frames N         quit through the normal quit sequence after N frames
          --screenshot FILE  write a PNG of the last frame drawn to FILE (window only)
          --data-dir DIR     folder for saves and logs
          --debug            debug build: debug printing, custom configuration, developer controls
          --seed N           seed of the game's random generator, for reproducible runs
          --size WxH         window size (default 1280x720)
          --help             this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Captures i, so taking a value also advances the loop: for "--frames 10" it returns
            // "10" and the next pass starts after it. Call it once per option, since a second call
            // would consume another argument.
            string? Value()
            {
                // Only a double dash marks the next argument as an option, so "--seed -5" still
                // yields "-5", while "--seed --debug" yields null and leaves --debug unread.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the list still makes
                    // the call fail.
                    options = options with { ShowHelp = true };
                    break;
                case "--frames":
                {
                    var v = Value();
                    // A missing value arrives as null, which TryParse refuses like any other bad
                    // text. NumberStyles.None admits digits only, so "+5" and " 5" fail too.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{v}'.";
                        return false;
                    }
                    options = options with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // Zero and negative seeds are valid, hence the leading sign; a number outside
                    // the int range fails.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--seed needs a whole number, not '{v}'.";
                        return false;
                    }
                    options = options with { Seed = n };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }
                    options = options with { Screenshot = v };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--data-dir needs a folder.";
                        return false;
                    }
                    options = options with { DataDir = v };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (!TryParseSize(v, out var w, out var h))
                    {
                        error = $"--size needs WIDTHxHEIGHT between 320x180 and 7680x4320, not '{v}'.";
                        return false;
                    }
                    options = options with { Width = w, Height = h };
                    break;
                }
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        return true;
    }

    private static bool TryParseSize(string? v, out int w, out int h)
    {
        // Both need a value up front because the && chain below can stop before either parse has
        // run.
        w = h = 0;
        var parts = v?.Split('x', 'X');
        // Exactly two parts are required: "1280x720" gives 1280 and 720, while null, "1280" and
        // "1280x720x2" fail. Both limits are inclusive, and w and h may hold out-of-range numbers
        // when the result is false.
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
               && w is >= 320 and <= 7680 && h is >= 180 and <= 4320;
    }
}
