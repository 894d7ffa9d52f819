/*
 * Carries an exceeded byte limit; WebRequest maps it to DataError, not ConnectionError.
 */
namespace Halberk.Engine.Web;

public sealed class WebBodyTooLargeException(long limit) : IOException($"The answer is larger than {limit} bytes.")
{
    public long Limit { get; } = limit;
}
