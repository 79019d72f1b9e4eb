using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bramblefold.Platform.Tweening;

namespace Bramblefold.Bench;

/// <summary>A busy screen's worth of tweens: 10,000 endless yoyo Vector3 tweens, one frame per op.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 10_000;

    private TweenManager _manager = null!;
    private Vector3[] _positions = null!;

    [GlobalSetup]
    public void Setup()
    {
        _manager = new TweenManager();
        _positions = new Vector3[TweenCount];
        Vector3[] positions = _positions;
        for (int i = 0; i < TweenCount; i++)
        {
            int index = i;
            positions[index] = new Vector3(i, 0f, 0f);
            _manager.To(new object(), () => positions[index], v => positions[index] = v, new Vector3(i, 10f, 5f),
                    0.5f + (i % 7) * 0.25f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Start them all so every op measures the steady state.
        _manager.Update(0f, 0f);
    }

    [Benchmark]
    public void UpdateTenThousandVector3Tweens() => _manager.Update(1f / 60f, 1f / 60f);
}
