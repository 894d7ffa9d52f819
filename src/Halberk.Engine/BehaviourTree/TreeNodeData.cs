using System.Text.Json;

namespace Halberk.Engine.BehaviourTree;

/// <summary>One node of a tree asset: its task type's registered name, field values, abort type and children.</summary>
public sealed class TreeNodeData
{
    public string Type { get; init; } = string.Empty;

    public string? Name { get; init; }

    public AbortType Abort { get; init; }

    public bool HasAbort { get; init; }

    public IReadOnlyDictionary<string, JsonElement> Fields { get; init; } = new Dictionary<string, JsonElement>();

    public IReadOnlyList<TreeNodeData> Children { get; init; } = [];

    /// <summary>The conditional of a conditional evaluator.</summary>
    public TreeNodeData? Conditional { get; init; }
}
