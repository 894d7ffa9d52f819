using Xunit.Sdk;

namespace Halberk.Testing;

/// <summary>
/// The error lines one test host heard, and the ones its test declared (by a piece of their text, at
/// most a number of times where a count is given). <see cref="Check"/> fails the test on any line left
/// undeclared; when an assertion of the test failed before, that failure leads the message, so the error
/// lines explain it rather than replace it.
/// </summary>
public sealed class ErrorWatch
{
    private static readonly AsyncLocal<ErrorWatch?> Current = new();

    private readonly object _lock = new();
    private readonly List<string> _lines = [];
    private readonly List<(string Text, int Limit, Func<string, string>? Group)> _allowed = [];
    private readonly EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> _onThrow;
    private Exception? _earlier;
    private bool _checked;

    public ErrorWatch(IEnumerable<string>? allowed = null)
    {
        foreach (var text in allowed ?? [])
        {
            Allow(text);
        }
        Current.Value = this;
        _onThrow = (_, e) =>
        {
            // only the failures of the test that owns this watch: parallel tests each have their own
            if (e.Exception is XunitException && ReferenceEquals(Current.Value, this))
            {
                lock (_lock)
                {
                    _earlier ??= e.Exception;
                }
            }
        };
        AppDomain.CurrentDomain.FirstChanceException += _onThrow;
    }

    /// <summary>Said after the list of lines in a failure, such as how to repeat the run.</summary>
    public string? Note { get; set; }

    /// <summary>Every line heard so far, declared or not.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lock)
            {
                return _lines.ToList();
            }
        }
    }

    public void Add(string line)
    {
        lock (_lock)
        {
            _lines.Add(line);
        }
    }

    /// <summary>The lines heard since the last take; the test that takes them answers for them.</summary>
    public List<string> Take()
    {
        lock (_lock)
        {
            var lines = _lines.ToList();
            _lines.Clear();
            return lines;
        }
    }

    /// <summary>Declares lines containing the text, any number of them.</summary>
    public void Allow(string text) => Allow(text, int.MaxValue);

    /// <summary>
    /// Declares at most <paramref name="limit"/> lines containing the text, or as many for each group the
    /// lines fall into (such as the hero that logged them); a line past the limit fails the test.
    /// </summary>
    public void Allow(string text, int limit, Func<string, string>? group = null)
    {
        lock (_lock)
        {
            _allowed.Add((text, limit, group));
        }
    }

    /// <summary>The lines no declaration covers, in the order they came.</summary>
    public List<string> Undeclared()
    {
        lock (_lock)
        {
            var used = new Dictionary<(int, string), int>();
            var left = new List<string>();
            foreach (var line in _lines)
            {
                var i = _allowed.FindIndex(a => line.Contains(a.Text, StringComparison.Ordinal));
                var key = i >= 0 ? (i, _allowed[i].Group?.Invoke(line) ?? string.Empty) : (i, string.Empty);
                if (i >= 0 && used.GetValueOrDefault(key) < _allowed[i].Limit)
                {
                    used[key] = used.GetValueOrDefault(key) + 1;
                }
                else
                {
                    left.Add(i >= 0 ? $"(past the {_allowed[i].Limit} declared) " + line : line);
                }
            }
            return left;
        }
    }

    /// <summary>Stops watching and fails the test on an undeclared line; a second call does nothing.</summary>
    public void Check()
    {
        if (_checked)
        {
            return;
        }
        _checked = true;
        AppDomain.CurrentDomain.FirstChanceException -= _onThrow;
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = null;
        }
        var undeclared = Undeclared();
        if (undeclared.Count == 0)
        {
            return;
        }
        var text = $"the run logged {undeclared.Count} error line(s) the test did not declare:\n" +
            string.Join("\n---\n", undeclared.Take(10)) + (Note != null ? "\n" + Note : string.Empty);
        Exception? earlier;
        lock (_lock)
        {
            earlier = _earlier;
        }
        throw earlier != null
            ? new XunitException(earlier.Message + "\n\nbesides, " + text, earlier)
            : new XunitException(text);
    }
}
