using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// The nearest ray hit in the solver's broad-phase tree, found as its own ray cast finds it (the same hit, ties
/// included, as the walk takes the nearer child first) without its costs: a filter delegate and an interface test
/// per leaf and its walk kept on a stack object. Wheel rays are cast four times a step per vehicle, and each goes
/// down through the terrain's triangles under the wheel.
/// </summary>
internal sealed class RayWalk
{
    private int[] _stack = new int[256];

    /// <summary>The nearest hit with a lambda under <paramref name="maxLambda"/> among the proxies the filter keeps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Cast<TFilter>(DynamicTree tree, in JVector origin, in JVector direction, float maxLambda, ref TFilter filter,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
        where TFilter : struct, IRayFilter
    {
        proxy = null;
        normal = JVector.Zero;
        lambda = maxLambda;
        var root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return false;
        }

        var nodes = tree.Nodes;
        var stack = _stack;
        var top = 0;
        stack[top++] = root;
        var found = false;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                if (node.Proxy is not IRayCastable castable || !filter.Keeps(node.Proxy))
                {
                    continue;
                }

                if (castable.RayCast(in origin, in direction, out var n, out var l) && l < lambda)
                {
                    lambda = l;
                    normal = n;
                    proxy = node.Proxy;
                    found = true;
                }

                continue;
            }

            ref readonly var left = ref nodes[node.Left];
            ref readonly var right = ref nodes[node.Right];
            var hitLeft = left.ExpandedBox.RayIntersect(in origin, in direction, out var enterLeft) && enterLeft < lambda;
            var hitRight = right.ExpandedBox.RayIntersect(in origin, in direction, out var enterRight) && enterRight < lambda;
            if (top + 2 > stack.Length)
            {
                Array.Resize(ref _stack, stack.Length * 2);
                stack = _stack;
            }

            if (hitLeft && hitRight)
            {
                // The nearer child is walked first.
                if (enterLeft < enterRight)
                {
                    stack[top++] = node.Right;
                    stack[top++] = node.Left;
                }
                else
                {
                    stack[top++] = node.Left;
                    stack[top++] = node.Right;
                }
            }
            else if (hitLeft)
            {
                stack[top++] = node.Left;
            }
            else if (hitRight)
            {
                stack[top++] = node.Right;
            }
        }

        return found;
    }
}

/// <summary>Which proxies a ray may hit; a struct, so that the walk calls it directly.</summary>
internal interface IRayFilter
{
    bool Keeps(IDynamicTreeProxy proxy);
}
