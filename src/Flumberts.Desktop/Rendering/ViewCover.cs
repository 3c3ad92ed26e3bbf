namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Tells whether opaque rectangles laid one after another cover a view of a given size. Only rectangles that span
/// the view's whole height count, which is what the backdrop's sky tiles are; anything else is ignored, so the
/// answer errs on the side of "not covered". Reused every frame; it allocates nothing.
/// </summary>
public sealed class ViewCover
{
    public const int MAX_SPANS = 16;

    private readonly float[] _left = new float[MAX_SPANS];
    private readonly float[] _right = new float[MAX_SPANS];
    private int _count;
    private float _width;
    private float _height;

    public void Reset(int width, int height)
    {
        _count = 0;
        _width = width;
        _height = height;
    }

    /// <summary>Adds an opaque rectangle in view pixels (y down); true once the rectangles so far cover the view.</summary>
    public bool Add(float left, float top, float right, float bottom)
    {
        if (top > 0f || bottom < _height || right <= left || _count == MAX_SPANS)
        {
            return false;
        }
        // Kept in order of their left edges, so one pass tells whether they join up across the view.
        var i = _count++;
        while (i > 0 && _left[i - 1] > left)
        {
            _left[i] = _left[i - 1];
            _right[i] = _right[i - 1];
            i--;
        }
        _left[i] = left;
        _right[i] = right;
        var reach = 0f;
        for (var k = 0; k < _count && _left[k] <= reach; k++)
        {
            reach = MathF.Max(reach, _right[k]);
        }
        return reach >= _width;
    }
}
