/*
 * Holds a behaviour tree as plain node data and turns it into tasks in three stages. Parse checks
 * the shape of the JSON and throws at the first fault, without asking whether the task types
 * exist. FindProblems holds the nodes against the task registry and gathers the faults in a list.
 * Build then makes a separate set of tasks for one runner and relies on that list being empty. The
 * runners share the node data, the cached check and the reported flag, but not the tasks.
 */
using System.Text.Json;

namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// A tree as data: nodes naming registered task types, with their field values, abort types and children.
/// Stored as JSON: <c>{ "name": "...", "root": { "type": "Selector", "abort": "LowerPriority",
/// "children": [ { "type": "SomeTask", "fields": { "Period": 1.5 } } ] } }</c>; a conditional evaluator
/// names its conditional under "conditional". Many runners share one asset; each builds its own tasks.
/// </summary>
public sealed class BehaviourTreeAsset
{
    /// <summary>
    /// A key outside this set fails the parse, so a misspelt "childs" is reported instead of
    /// silently losing a branch. Matching is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = ["type", "name", "abort", "fields", "children", "conditional"];

    private readonly Lock _reportLock = new();
    private bool _reported;
    /// <summary>
    /// The last result of FindProblems with the registry version it holds for; null until the first
    /// check.
    /// </summary>
    private (int Version, IReadOnlyList<string> Problems)? _checked;

    public BehaviourTreeAsset(string name, TreeNodeData root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public TreeNodeData Root { get; }

    /// <summary>Reads a tree from its JSON text; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static BehaviourTreeAsset Parse(string json, string fallbackName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Rewrapped so that callers have one exception type to catch for both bad JSON and a
            // bad tree.
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file must hold one object");
            }
            // A missing or non-text name quietly gives way to the fallback, whereas a node's
            // "name" of the wrong kind throws.
            var name = top.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : fallbackName;
            if (!top.TryGetProperty("root", out var root))
            {
                throw new FormatException("no \"root\" node");
            }
            return new BehaviourTreeAsset(name, ParseNode(root, "root"));
        }
    }

    /// <summary>
    /// Reads one node and, through recursion, those below it. The path in where grows on the way
    /// down to place an error: "root" becomes "root/Selector", its second child starts as
    /// "root/Selector[1]" and becomes "root/Selector[1]/SomeTask".
    /// </summary>
    private static TreeNodeData ParseNode(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where}: a node must be an object");
        }
        foreach (var p in e.EnumerateObject())
        {
            if (!NodeKeys.Contains(p.Name))
            {
                throw new FormatException($"{where}: unknown key \"{p.Name}\"");
            }
        }
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(type.GetString()))
        {
            throw new FormatException($"{where}: a node needs a \"type\"");
        }
        var typeName = type.GetString()!;
        where = $"{where}/{typeName}";
        string? name = null;
        if (e.TryGetProperty("name", out var nameElement))
        {
            name = nameElement.ValueKind == JsonValueKind.String ? nameElement.GetString() : throw new FormatException($"{where}: \"name\" must be text");
        }
        var abort = AbortType.None;
        // Presence is kept apart from the value, so that "abort": "None" on a leaf can still be
        // reported by Check.
        var hasAbort = e.TryGetProperty("abort", out var abortElement);
        // Enum.TryParse also accepts numbers written as text: "7" parses and is turned away only
        // by IsDefined, while "3" passes as Both.
        if (hasAbort && (abortElement.ValueKind != JsonValueKind.String || !Enum.TryParse(abortElement.GetString(), ignoreCase: false, out abort) || !Enum.IsDefined(abort)))
        {
            throw new FormatException($"{where}: \"abort\" must be None, Self, LowerPriority or Both");
        }
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (e.TryGetProperty("fields", out var fieldsElement))
        {
            if (fieldsElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{where}: \"fields\" must be an object");
            }
            foreach (var p in fieldsElement.EnumerateObject())
            {
                // The document is disposed when Parse returns, and its elements become unusable
                // with it; a clone outlives it. A field given twice keeps the last value.
                fields[p.Name] = p.Value.Clone();
            }
        }
        var children = new List<TreeNodeData>();
        if (e.TryGetProperty("children", out var childrenElement))
        {
            if (childrenElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{where}: \"children\" must be an array");
            }
            var i = 0;
            foreach (var c in childrenElement.EnumerateArray())
            {
                children.Add(ParseNode(c, $"{where}[{i++}]"));
            }
        }
        TreeNodeData? conditional = null;
        if (e.TryGetProperty("conditional", out var conditionalElement))
        {
            conditional = ParseNode(conditionalElement, $"{where}.conditional");
        }
        return new TreeNodeData
        {
            Type = typeName,
            Name = name,
            Abort = abort,
            HasAbort = hasAbort,
            Fields = fields,
            Children = children,
            Conditional = conditional,
        };
    }

    /// <summary>Everything that keeps the tree from being built with the task types registered now; empty when it can run.</summary>
    public IReadOnlyList<string> FindProblems()
    {
        // runners ask on every start; the answer only changes when the registry does
        var version = TreeTaskRegistry.Version;
        if (_checked is { } known && known.Version == version)
        {
            return known.Problems;
        }
        var problems = new List<string>();
        Check(Root, "root", problems);
        // Filed under the version read before the walk: if the registry's version moves on
        // meanwhile, the next call finds a mismatch and checks again.
        _checked = (version, problems);
        return problems;
    }

    /// <summary>
    /// Adds to the list instead of throwing, so one pass shows the faults of the whole tree. A node
    /// of unknown type skips the checks that need its type, but its children and conditional are
    /// still walked.
    /// </summary>
    private static void Check(TreeNodeData node, string where, List<string> problems)
    {
        where = $"{where}/{node.Type}";
        var type = TreeTaskRegistry.TypeOf(node.Type);
        if (type == null)
        {
            problems.Add($"{where}: unknown task type '{node.Type}'");
        }
        else
        {
            var composite = typeof(CompositeTask).IsAssignableFrom(type);
            var decorator = typeof(DecoratorTask).IsAssignableFrom(type);
            var evaluator = typeof(ConditionalEvaluator).IsAssignableFrom(type);
            if (node.HasAbort && !composite)
            {
                problems.Add($"{where}: only composites take an abort type");
            }
            // BuildNode takes Children[0] for a decorator without looking at the count, so this
            // rule must hold before a build.
            if (decorator && node.Children.Count != 1)
            {
                problems.Add($"{where}: a decorator needs exactly one child, not {node.Children.Count}");
            }
            if (!composite && !decorator && node.Children.Count > 0)
            {
                problems.Add($"{where}: a leaf task cannot have children");
            }
            // The two sides must agree: an evaluator without a conditional and another task with
            // one both fail, and the inner choice picks the message that fits.
            if (evaluator != (node.Conditional != null))
            {
                problems.Add(evaluator ? $"{where}: a conditional evaluator needs a \"conditional\"" : $"{where}: only a conditional evaluator takes a \"conditional\"");
            }
            foreach (var (field, value) in node.Fields)
            {
                var memberType = TaskFieldSetter.MemberType(type, field);
                // A null type means the task has no such settable member. Otherwise the value is
                // converted on trial and the result thrown away; BuildNode converts it again for
                // the real task.
                if (memberType == null)
                {
                    problems.Add($"{where}: '{type.Name}' has no settable field '{field}'");
                }
                else if (!TaskFieldSetter.TryConvert(memberType, value, out _, out var error))
                {
                    problems.Add($"{where}: field '{field}' does not take {value.GetRawText()} ({error})");
                }
            }
        }
        for (var i = 0; i < node.Children.Count; i++)
        {
            Check(node.Children[i], $"{where}[{i}]", problems);
        }
        if (node.Conditional != null)
        {
            Check(node.Conditional, $"{where}.conditional", problems);
        }
    }

    /// <summary>True the first time it is asked, so a broken asset is reported once per run, not per runner.</summary>
    internal bool ShouldReport()
    {
        // Test and set happen under one lock, so of several runners asking at once exactly one
        // gets true.
        lock (_reportLock)
        {
            var first = !_reported;
            _reported = true;
            return first;
        }
    }

    /// <summary>Makes fresh tasks for one runner; the asset must be free of problems.</summary>
    internal TreeTask Build(BehaviourTreeRunner runner) => BuildNode(Root, runner);

    /// <summary>
    /// Creates the task, sets its fields, then builds what hangs below it. Only an unknown type is
    /// guarded against here; child counts, conditionals and field values rest on FindProblems
    /// having come back empty.
    /// </summary>
    private static TreeTask BuildNode(TreeNodeData node, BehaviourTreeRunner runner)
    {
        var task = TreeTaskRegistry.Create(node.Type) ?? throw new InvalidOperationException($"unknown task type '{node.Type}'");
        task.Name = node.Name ?? node.Type;
        task.Runner = runner;
        foreach (var (field, value) in node.Fields)
        {
            var memberType = TaskFieldSetter.MemberType(task.GetType(), field)!;
            // Success and error are dropped because Check has already tried this conversion on the
            // same value.
            TaskFieldSetter.TryConvert(memberType, value, out var converted, out _);
            TaskFieldSetter.Set(task, field, converted);
        }
        // A task that is neither composite nor decorator is complete once its fields are set, so
        // it matches no case.
        switch (task)
        {
            case CompositeTask composite:
                composite.AbortType = node.Abort;
                var children = new TreeTask[node.Children.Count];
                for (var i = 0; i < children.Length; i++)
                {
                    children[i] = BuildNode(node.Children[i], runner);
                }
                composite.Children = children;
                // Comes last, when the abort type and children are in place and any composite
                // below has already had its own Prepare.
                composite.Prepare();
                break;
            case DecoratorTask decorator:
                decorator.Child = BuildNode(node.Children[0], runner);
                if (decorator is ConditionalEvaluator evaluator)
                {
                    // The conditional is built apart from the child and kept in its own property;
                    // Check has made sure that the node has one.
                    evaluator.Conditional = BuildNode(node.Conditional!, runner);
                }
                break;
        }
        return task;
    }
}
