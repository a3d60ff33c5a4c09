/*
 * Checks the camera's conversions between world, viewport and screen, the order and choice of
 * cameras, frustum culling and the choice of detail levels. Each test runs on its own headless
 * host, which the constructor makes current and gives an 800 x 600 screen, and expected pixel
 * values follow from that size. MakeCamera places every camera away from the origin and, where
 * asked, turned. Tests that reckon with plain world coordinates therefore move it back to the
 * origin first.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no camera or quality
    /// setting carries over to the next one.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public CameraTests()
    {
        // SceneObject, Camera.Main and RenderSystem.Current are used below without naming a
        // runtime, so this host's has to be the current one before a test creates anything.
        _host.Runtime.MakeCurrent();
        RenderSystem.Of(_host.Runtime).SetScreenSize(800, 600);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives the projection, then yaw and pitch in degrees.
    /// </summary>
    public static TheoryData<CameraProjection, float, float> Setups => new()
    {
        { CameraProjection.Perspective, 0f, 0f },
        { CameraProjection.Perspective, 35f, -20f },
        { CameraProjection.Orthographic, 0f, 0f },
        { CameraProjection.Orthographic, -60f, 45f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void WorldToScreenAndBackRoundTrips(CameraProjection projection, float yaw, float pitch)
    {
        var camera = MakeCamera(projection, yaw, pitch);
        // These are points in the camera's own space, all in front of it, so Z is the depth that
        // the screen point should report.
        Vector3[] points = [new(0, 0, 20), new(3, -2, 15), new(-7, 4, 40), new(0.5f, 0.5f, 5)];
        foreach (var local in points)
        {
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            // The screen point's Z is the depth along the view in world units, not a normalised
            // depth value.
            Assert.Equal(local.Z, screen.Z, 3);
            var back = camera.ScreenToWorldPoint(screen);
            // The tolerance grows with depth, from 0.005 at 5 units to 0.04 at 40, as the same
            // rounding error in a perspective view moves far points further.
            Assert.True(Vector3.Distance(world, back) < 1e-3f * local.Z, $"{world} came back as {back}");

            // The ray through the screen point passes through the world point.
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product gives the distance along the ray to the spot nearest the point,
            // which relies on Direction having unit length.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f * local.Z);
            Assert.True(along > 0f);
        }
    }

    [Fact]
    public void ScreenCoordinatesRunRightAndUpFromTheBottomLeft()
    {
        var camera = MakeCamera(CameraProjection.Perspective, 0f, 0f);
        camera.Transform.Position = Vector3.Zero;
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(400f, centre.X, 2);
        Assert.Equal(300f, centre.Y, 2);
        var rightUp = camera.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > 400f && rightUp.Y > 300f);
        // The top edge of a 60° view at distance d sits at d·tan 30°.
        var top = camera.WorldToScreenPoint(new Vector3(0, 10f * MathF.Tan(MathF.PI / 6f), 10));
        Assert.Equal(600f, top.Y, 1);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f, "behind the camera has negative depth");
    }

    [Fact]
    public void ViewportRectAndRenderTextureDecideThePixelRect()
    {
        var camera = MakeCamera(CameraProjection.Perspective, 0f, 0f);
        // Rect is a fraction of the target: half of 800 x 600, starting halfway across, gives 400
        // x 300 pixels at x = 400.
        camera.Rect = new ScreenRect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new ScreenRect(400, 0, 400, 300), camera.PixelRect);
        var centre = camera.WorldToScreenPoint(camera.Transform.TransformPoint(new Vector3(0, 0, 10)));
        // Screen points include the rect's offset, so its centre is at 400 + 200 = 600 across and
        // 150 up.
        Assert.Equal(600f, centre.X, 2);
        Assert.Equal(150f, centre.Y, 2);
        // Viewport points are relative to the camera's own rect, so the same centre is 0.5 here
        // and not 0.75.
        Assert.Equal(0.5f, camera.WorldToViewportPoint(camera.Transform.TransformPoint(new Vector3(0, 0, 10))).X, 3);

        // The same fractions now apply to the texture: 128 x 64 pixels at x = 128, and the aspect
        // follows to 128 / 64 = 2.
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new ScreenRect(128, 0, 128, 64), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect, 4);
    }

    [Fact]
    public void CamerasOrderRenderTexturesFirstThenByDepth()
    {
        var a = MakeCamera(CameraProjection.Perspective, 0, 0);
        a.Depth = 1;
        var b = MakeCamera(CameraProjection.Perspective, 0, 0);
        b.Depth = -1;
        var c = MakeCamera(CameraProjection.Perspective, 0, 0);
        c.Depth = 5;
        c.TargetTexture = new RenderTexture(8, 8);
        // The camera with a texture comes first despite its depth of 5, the highest. The other two
        // follow by rising depth, -1 before 1, against the order in which they were created.
        Assert.Equal(new[] { c, b, a }, RenderSystem.Current.Cameras);
        a.Enabled = false;
        Assert.Equal(new[] { c, b }, RenderSystem.Current.Cameras);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMain()
    {
        var plain = MakeCamera(CameraProjection.Perspective, 0, 0);
        Assert.Null(Camera.Main);
        var main = MakeCamera(CameraProjection.Perspective, 0, 0);
        main.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);
        // Deactivating the object is enough to lose the role, although the camera component itself
        // stays enabled.
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(plain);
    }

    [Fact]
    public void FrustumTestKeepsWhatIsInViewOnly()
    {
        var camera = MakeCamera(CameraProjection.Perspective, 0, 0);
        camera.Transform.Position = Vector3.Zero;
        Span<Vector4> planes = stackalloc Vector4[6];
        // System.Numerics multiplies row vectors, so the view matrix stands on the left and the
        // projection on the right.
        CameraMath.FrustumPlanes(camera.WorldToCameraMatrix * camera.ProjectionMatrix, planes);
        Assert.True(CameraMath.SphereInFrustum(planes, new Vector3(0, 0, 10), 1f));
        Assert.False(CameraMath.SphereInFrustum(planes, new Vector3(0, 0, -10), 1f));
        // At depth 10 the view reaches about 5.8 up and, at 4:3, about 7.7 sideways, so x = 50 is
        // far outside. The next sphere is straight ahead but beyond the far plane.
        Assert.False(CameraMath.SphereInFrustum(planes, new Vector3(50, 0, 10), 1f));
        Assert.False(CameraMath.SphereInFrustum(planes, new Vector3(0, 0, 2000), 1f));
        // The centre at x = 8 is just outside the edge near 7.7, but the radius of 3 brings part
        // of the sphere into view.
        Assert.True(CameraMath.SphereInFrustum(planes, new Vector3(8, 0, 10), 3f), "a sphere across the edge stays");
    }

    /// <summary>A 2 m box 20 m away fills under a tenth of the view height: levels switch at 0.2 and 0.05.</summary>
    [Theory]
    [InlineData(1f, 0, 1)]
    [InlineData(3f, 0, 0)]
    [InlineData(3f, 1, 1)]
    [InlineData(0.3f, 0, -1)]
    public void TheLevelOfDetailFollowsTheQualitySwitches(float bias, int finest, int expected)
    {
        var camera = MakeCamera(CameraProjection.Perspective, 0, 0);
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var quality = RenderSystem.Of(_host.Runtime).Quality;
        // At 20 m the view is about 23 m high, so the box fills 2 / 23 = 0.087 of it, and the bias
        // multiplies that. Bias 1 falls between the two switches and gives level 1, 3 gives 0.26
        // and level 0, and 0.3 gives 0.026, below both, so -1 for no level.
        quality.LodBias = bias;
        // A finest level of 1 rules out level 0, so the size of 0.26 that would pick it ends at
        // level 1.
        quality.MaximumLodLevel = finest;

        var ship = new SceneObject("Ship");
        ship.Transform.Position = new Vector3(0, 0, 20);
        Renderer Level(string name)
        {
            var r = new SceneObject(name).AddComponent<MeshRenderer>();
            // With worldPositionStays false the part keeps its local position and moves to the
            // ship, 20 m off, instead of staying where it was created.
            r.Transform.SetParent(ship.Transform, worldPositionStays: false);
            r.Mesh = MeshBuilder.Box(new Vector3(2f));
            return r;
        }

        var lods = ship.AddComponent<LODGroup>();
        lods.SetLODs([new LOD(0.2f, [Level("Near")]), new LOD(0.05f, [Level("Far")])]);
        lods.Refresh();
        Assert.Equal(expected, lods.CurrentLevel);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void TheLevelOfDetailIsChosenEachFrameOnlyWhileFramesAreDrawn(bool draws, int expected)
    {
        var camera = MakeCamera(CameraProjection.Perspective, 0, 0);
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;
        camera.SceneObject.Tag = Camera.MainCameraTag;
        RenderSystem.Of(_host.Runtime).Draws = draws;
        var ship = new SceneObject("Ship");
        ship.Transform.Position = new Vector3(0, 0, 20);
        var near = new SceneObject("Near").AddComponent<MeshRenderer>();
        near.Transform.SetParent(ship.Transform, worldPositionStays: false);
        near.Mesh = MeshBuilder.Box(new Vector3(2f));
        var far = new SceneObject("Far").AddComponent<MeshRenderer>();
        far.Transform.SetParent(ship.Transform, worldPositionStays: false);
        far.Mesh = MeshBuilder.Box(new Vector3(2f));
        var lods = ship.AddComponent<LODGroup>();
        lods.SetLODs([new LOD(0.2f, [near]), new LOD(0.05f, [far])]);
        // SetLODs has already chosen a level, with no Refresh or frame in between, which gives
        // both cases the same start.
        Assert.Equal(1, lods.CurrentLevel);

        // Far enough off for no level to be drawn; headless the frame leaves the choice as it was.
        ship.Transform.Position = new Vector3(0, 0, 200);
        // At 200 m the box fills under 0.01 of the view, below the last switch at 0.05, so a frame
        // that chooses again ends at -1.
        _host.Step();
        Assert.Equal(expected, lods.CurrentLevel);
        // Once no level is chosen the far mesh is culled; when the choice stays at level 1 it
        // remains shown.
        Assert.Equal(draws, far.LodCulled);
    }

    /// <summary>
    /// Pitch turns about x and yaw about y, so they enter the vector in the opposite order to the
    /// parameters. The position off the origin makes the round trips cover translation as well as
    /// rotation.
    /// </summary>
    private static Camera MakeCamera(CameraProjection projection, float yaw, float pitch)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(3, 10, -20);
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
        var c = obj.AddComponent<Camera>();
        c.Projection = projection;
        c.OrthographicSize = 12f;
        return c;
    }
}
