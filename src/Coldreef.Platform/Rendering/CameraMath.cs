using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Projection arithmetic shared by cameras and the backend. Matrices use the row-vector convention
/// of System.Numerics; view space is left-handed (+x right, +y up, +z forward) and clip depth runs
/// −1 (near) to 1 (far). Screen points are pixels from the bottom left, with z the distance along
/// the view direction.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        CheckClip(near, far);
        if (fieldOfViewDegrees <= 0f || fieldOfViewDegrees >= 180f)
            throw new ArgumentOutOfRangeException(nameof(fieldOfViewDegrees), "Field of view must lie between 0 and 180 degrees.");
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>halfHeight is half the height of the view volume in world units.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        CheckClip(near, far);
        if (halfHeight <= 0f)
            throw new ArgumentOutOfRangeException(nameof(halfHeight), "Orthographic size must be positive.");
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>World to view space for a camera at a position and rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var inv = Quaternion.Inverse(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inv);
    }

    public static Vector3 WorldToScreen(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection, ScreenRect pixelRect)
    {
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v, 1f), projection);
        // A point on the camera plane has no screen position; keep it finite.
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3(
            pixelRect.X + (ndc.X * 0.5f + 0.5f) * pixelRect.Width,
            pixelRect.Y + (ndc.Y * 0.5f + 0.5f) * pixelRect.Height,
            v.Z);
    }

    /// <summary>The world point at a screen point and a distance z along the view direction.</summary>
    public static Vector3 ScreenToWorld(Vector3 screen, in Matrix4x4 view, in Matrix4x4 projection, ScreenRect pixelRect)
    {
        var ray = ScreenToRay(new Vector2(screen.X, screen.Y), view, projection, pixelRect);
        Matrix4x4.Invert(view, out var cameraToWorld);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, cameraToWorld));
        var originDepth = Vector3.Dot(ray.Origin - cameraToWorld.Translation, forward);
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.GetPoint((screen.Z - originDepth) / along);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public static Ray ScreenToRay(Vector2 screen, in Matrix4x4 view, in Matrix4x4 projection, ScreenRect pixelRect)
    {
        var ndc = new Vector2(
            (screen.X - pixelRect.X) / pixelRect.Width * 2f - 1f,
            (screen.Y - pixelRect.Y) / pixelRect.Height * 2f - 1f);
        Matrix4x4.Invert(view * projection, out var inverse);
        var near = Unproject(new Vector4(ndc, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>The six planes (xyz normal pointing inside, w offset) of a view-projection matrix.</summary>
    public static void FrustumPlanes(in Matrix4x4 viewProjection, Span<Vector4> planes)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
            planes[i] /= new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
    }

    /// <summary>Whether a sphere touches the inside of all frustum planes.</summary>
    public static bool SphereInFrustum(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        foreach (var p in planes)
        {
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius)
                return false;
        }
        return true;
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static void CheckClip(float near, float far)
    {
        if (!(near > 0f) || !(far > near))
            throw new ArgumentOutOfRangeException(nameof(near), $"Clip planes need 0 < near < far, got {near} and {far}.");
    }
}
