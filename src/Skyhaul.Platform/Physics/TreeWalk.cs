using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// A box query over the solver's broad-phase tree that finds what its own query finds, in the same order, without
/// its costs: that query is generic over the hit collection, so for a list it adds every hit through an interface
/// call, and it keeps its walk on a stack object. Here the walk reads the node array directly and keeps its own
/// stack of node indices, grown once when a deeper tree needs it.
/// </summary>
internal sealed class TreeWalk
{
    private int[] _stack = new int[256];

    /// <summary>Adds every proxy whose box in the tree overlaps (or touches) <paramref name="box"/>.</summary>
    public void Query(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        var root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        var stack = _stack;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.ExpandedBox.Disjoint(in box))
            {
                continue;
            }

            if (node.IsLeaf)
            {
                into.Add(node.Proxy!);
                continue;
            }

            if (top + 2 > stack.Length)
            {
                Array.Resize(ref _stack, stack.Length * 2);
                stack = _stack;
            }

            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
    }
}
