using System.Numerics;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// A 2-D shape as a signed distance (negative inside, in pixels) plus a conservative bounding box.
/// Filling by distance gives every edge a one-pixel anti-aliased ramp, and shapes combine freely
/// (union, cut, outline) without double-blending where they overlap.
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, float> _distance;

    private Shape(Func<float, float, float> distance, float left, float top, float right, float bottom)
    {
        _distance = distance;
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
    }

    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }

    /// <summary>Signed distance from the point to the edge: negative inside.</summary>
    public float Distance(float x, float y) => _distance(x, y);

    /// <summary>A shape from any distance function and its bounds.</summary>
    public static Shape FromDistance(Func<float, float, float> distance, float left, float top, float right, float bottom) =>
        new(distance, left, top, right, bottom);

    public static Shape Circle(float cx, float cy, float radius) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius,
            cx - radius, cy - radius, cx + radius, cy + radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        if (MathF.Abs(rx - ry) < 1e-3f) return Circle(cx, cy, rx);
        return new((x, y) =>
        {
            // Close approximation of the true distance, exact on the axes; good enough for a 1 px ramp.
            float px = (x - cx) / rx, py = (y - cy) / ry;
            float k0 = MathF.Sqrt(px * px + py * py);
            float qx = (x - cx) / (rx * rx), qy = (y - cy) / (ry * ry);
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        float hw = width / 2, hh = height / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(hw, hh));
        float cx = x + hw, cy = y + hh;
        return new((px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hw + r, qy = MathF.Abs(py - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, x, y, x + width, y + height);
    }

    /// <summary>A straight stroke of the given width with round ends.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width)
    {
        float h = width / 2;
        float dx = x1 - x0, dy = y1 - y0;
        float len2 = dx * dx + dy * dy;
        return new((x, y) =>
        {
            float px = x - x0, py = y - y0;
            float t = len2 <= 1e-9f ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0, 1);
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - h;
        }, MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h);
    }

    /// <summary>Connected strokes through the points, with round joints.</summary>
    public static Shape Polyline(float width, params Vector2[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a polyline needs points", nameof(points));
        if (points.Length == 1) return Circle(points[0].X, points[0].Y, width / 2);
        var s = Line(points[0].X, points[0].Y, points[1].X, points[1].Y, width);
        for (int i = 2; i < points.Length; i++)
            s = s.Union(Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, width));
        return s;
    }

    /// <summary>A closed polygon (any winding, may be concave; inside by the even-odd rule).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        var pts = (Vector2[])points.Clone();
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in pts)
        {
            l = MathF.Min(l, p.X);
            t = MathF.Min(t, p.Y);
            r = MathF.Max(r, p.X);
            b = MathF.Max(b, p.Y);
        }

        return new((x, y) =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                Vector2 a = pts[j], c = pts[i];
                float ex = c.X - a.X, ey = c.Y - a.Y;
                float wx = x - a.X, wy = y - a.Y;
                float len2 = ex * ex + ey * ey;
                float k = len2 <= 1e-9f ? 0 : Math.Clamp((wx * ex + wy * ey) / len2, 0, 1);
                float dx = wx - ex * k, dy = wy - ey * k;
                best = MathF.Min(best, dx * dx + dy * dy);
                if ((a.Y > y) != (c.Y > y) && x < a.X + (y - a.Y) * ex / ey) inside = !inside;
            }

            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, l, t, r, b);
    }

    /// <summary>
    /// A polygon with its convex corners rounded to <paramref name="radius"/>: the outline is moved in by
    /// the radius and the smaller polygon grown back by it, which turns every corner into an arc.
    /// </summary>
    public static Shape RoundedPolygon(float radius, params Vector2[] points)
    {
        if (radius <= 0) return Polygon(points);
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        float area = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++) area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        float side = area >= 0 ? 1 : -1;
        int n = points.Length;
        var normals = new Vector2[n];
        var offsets = new float[n];
        for (int i = 0; i < n; i++)
        {
            var d = points[(i + 1) % n] - points[i];
            float len = d.Length();
            var nrm = len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) * (side / len);
            normals[i] = nrm;
            offsets[i] = Vector2.Dot(nrm, points[i]) + radius;
        }

        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int prev = (i + n - 1) % n;
            Vector2 a = normals[prev], b = normals[i];
            float det = a.X * b.Y - a.Y * b.X;
            inset[i] = MathF.Abs(det) < 1e-4f
                ? points[i] + b * radius
                : new Vector2((offsets[prev] * b.Y - a.Y * offsets[i]) / det, (a.X * offsets[i] - offsets[prev] * b.X) / det);
        }

        return Polygon(inset).Inflate(radius);
    }

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = 0, float cornerRadius = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            float rr = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }

        return RoundedPolygon(cornerRadius, v);
    }

    /// <summary>A circular arc stroke with round ends; angles in radians, clockwise on screen from +x.</summary>
    public static Shape Arc(float cx, float cy, float radius, float width, float startAngle, float sweep)
    {
        float h = width / 2;
        if (sweep < 0)
        {
            startAngle += sweep;
            sweep = -sweep;
        }

        float ax = cx + MathF.Cos(startAngle) * radius, ay = cy + MathF.Sin(startAngle) * radius;
        float bx = cx + MathF.Cos(startAngle + sweep) * radius, by = cy + MathF.Sin(startAngle + sweep) * radius;
        return new((x, y) =>
        {
            float px = x - cx, py = y - cy;
            float a = MathF.Atan2(py, px) - startAngle;
            a %= MathF.Tau;
            if (a < 0) a += MathF.Tau;
            if (a <= sweep) return MathF.Abs(MathF.Sqrt(px * px + py * py) - radius) - h;
            float da = MathF.Sqrt((x - ax) * (x - ax) + (y - ay) * (y - ay));
            float db = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by));
            return MathF.Min(da, db) - h;
        }, cx - radius - h, cy - radius - h, cx + radius + h, cy + radius + h);
    }

    /// <summary>A heart whose lobes touch y = <paramref name="top"/>, <paramref name="size"/> wide, tip below.</summary>
    public static Shape Heart(float cx, float top, float size)
    {
        // Exact heart distance in a unit frame (tip at the origin, y up), scaled to the size asked.
        const float unitWidth = 1.2071f, unitHeight = 1.1036f;
        float k = size / unitWidth;
        float tipY = top + unitHeight * k;
        return new((x, y) =>
        {
            float px = MathF.Abs(x - cx) / k, py = (tipY - y) / k;
            float d;
            if (py + px > 1f)
            {
                float ax = px - 0.25f, ay = py - 0.75f;
                d = MathF.Sqrt(ax * ax + ay * ay) - MathF.Sqrt(2f) / 4f;
            }
            else
            {
                float bx = px, by = py - 1f;
                float m = 0.5f * MathF.Max(px + py, 0f);
                float cx2 = px - m, cy2 = py - m;
                d = MathF.Sqrt(MathF.Min(bx * bx + by * by, cx2 * cx2 + cy2 * cy2)) * MathF.Sign(px - py);
            }

            return d * k;
        }, cx - size / 2, top, cx + size / 2, tipY);
    }

    public Shape Union(Shape other)
    {
        var a = this;
        return new((x, y) => MathF.Min(a.Distance(x, y), other.Distance(x, y)),
            MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));
    }

    public Shape Intersect(Shape other)
    {
        var a = this;
        return new((x, y) => MathF.Max(a.Distance(x, y), other.Distance(x, y)),
            MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));
    }

    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Subtract(Shape other)
    {
        var a = this;
        return new((x, y) => MathF.Max(a.Distance(x, y), -other.Distance(x, y)), Left, Top, Right, Bottom);
    }

    /// <summary>A band of the given width centred on this shape's edge.</summary>
    public Shape Outline(float width)
    {
        var a = this;
        float h = width / 2;
        return new((x, y) => MathF.Abs(a.Distance(x, y)) - h, Left - h, Top - h, Right + h, Bottom + h);
    }

    /// <summary>Grows (positive) or shrinks (negative) the shape by a distance.</summary>
    public Shape Inflate(float amount)
    {
        var a = this;
        float g = MathF.Max(amount, 0);
        return new((x, y) => a.Distance(x, y) - amount, Left - g, Top - g, Right + g, Bottom + g);
    }

    public Shape Translate(float dx, float dy)
    {
        var a = this;
        return new((x, y) => a.Distance(x - dx, y - dy), Left + dx, Top + dy, Right + dx, Bottom + dy);
    }

    /// <summary>Rotated by <paramref name="angle"/> radians (clockwise on screen) about (cx, cy).</summary>
    public Shape Rotate(float angle, float cx, float cy)
    {
        var a = this;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var (px, py) in new[] { (Left, Top), (Right, Top), (Left, Bottom), (Right, Bottom) })
        {
            float rx = cx + (px - cx) * c - (py - cy) * s, ry = cy + (px - cx) * s + (py - cy) * c;
            l = MathF.Min(l, rx);
            t = MathF.Min(t, ry);
            r = MathF.Max(r, rx);
            b = MathF.Max(b, ry);
        }

        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return a.Distance(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, l, t, r, b);
    }

    /// <summary>Scaled about (cx, cy); distances scale with it.</summary>
    public Shape Scale(float factor, float cx, float cy)
    {
        var a = this;
        return new((x, y) => a.Distance(cx + (x - cx) / factor, cy + (y - cy) / factor) * factor,
            cx + (Left - cx) * factor, cy + (Top - cy) * factor, cx + (Right - cx) * factor, cy + (Bottom - cy) * factor);
    }
}
