namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// A selector that tries its children in a fresh random order each time it starts. The order comes from
/// its own generator seeded from <see cref="Seed"/>, so a run repeats exactly for the same seed.
/// </summary>
public sealed class RandomSelector : CompositeTask
{
    private int[] _order = [];
    private Random? _random;

    public int Seed { get; set; }

    private protected override TreeTaskStatus EmptyAnswer => TreeTaskStatus.Failure;

    private protected override bool ContinuesOn(TreeTaskStatus status) => status == TreeTaskStatus.Failure;

    private protected override TreeTask ChildAt(int position) => Children[_order[position]];

    internal override void Prepare()
    {
        _order = new int[Children.Length];
        for (var i = 0; i < _order.Length; i++)
        {
            _order[i] = i;
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        // the orders of a tree just built: its generator starts again from the seed
        for (var i = 0; i < _order.Length; i++)
        {
            _order[i] = i;
        }
        _random = null;
    }

    internal override void Begin()
    {
        base.Begin();
        _random ??= new Random(Seed);
        for (var i = _order.Length - 1; i > 0; i--)
        {
            var j = _random.Next(i + 1);
            (_order[i], _order[j]) = (_order[j], _order[i]);
        }
    }
}
