namespace FireRescue.Platform.Particles;

/// <summary>
/// Particle arrays of emitters that left the scene, kept by size for the next emitters of the same
/// scene, so that effects made from templates in play (debris dust, stars) bring no new arrays.
/// An emitter gives its array back only when it leaves, with no particle left that anyone reads.
/// </summary>
internal sealed class ParticleBuffers
{
    readonly Dictionary<int, Stack<Particle[]>> spare = new();

    public Particle[] Take(int capacity)
    {
        if (capacity == 0) return [];
        return spare.TryGetValue(capacity, out var stack) && stack.TryPop(out var buffer) ? buffer : new Particle[capacity];
    }

    public void Give(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!spare.TryGetValue(buffer.Length, out var stack)) spare.Add(buffer.Length, stack = new Stack<Particle[]>());
        stack.Push(buffer);
    }
}
