using System.Reflection;
using Xunit.Sdk;

namespace Halberk.Testing;

/// <summary>
/// Fails a test after which the logic side holds error lines that no sink heard: logic code tested
/// without a host or a capture still has its faults noticed. A test about such a line registers a sink.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class UnheardLogicErrorsAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        var lines = global::Core.Logic.DDebug.TakeUnheardErrors();
        if (lines.Count > 0)
        {
            throw new XunitException($"the logic side logged {lines.Count} error line(s) with no sink to hear them:\n" +
                string.Join("\n---\n", lines.Take(10)));
        }
    }
}
