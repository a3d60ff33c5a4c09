/*
 * Drives the preview carousel in a headless host with three empty models under one root and a
 * separate anchor for the close view. Spin and drag are called directly with a chosen frame time,
 * so speeds and angles can be worked out by hand. Slides and zooms run on the host's frames
 * instead, and the tests give them 60 frames to finish or 10 to interrupt them. Two tests build a
 * second preview on the same root whose models keep their own places.
 */
using System.Numerics;
using Coldreef.Client.Menu.Preview;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The model carousel: the spin's braking, the drag's bounds, the slide between models and the zoom into the close view.</summary>
public sealed class ObjectPreviewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ObjectPreview _preview;
    private readonly Transform _root;
    private readonly Transform _anchor;

    public ObjectPreviewTests()
    {
        var area = new SceneObject("Preview");
        _root = new SceneObject("Models").Transform;
        _anchor = new SceneObject("CloseView").Transform;
        // Away from the root, so that a model moved to the close view really has a distance to
        // travel.
        _anchor.Position = new Vector3(0f, 0f, 10f);
        _preview = area.AddComponent<ObjectPreview>();
        _preview._modelsRoot = _root;
        _preview._closeViewModelRoot = _anchor;
        for (var i = 0; i < 3; i++)
        {
            var model = new SceneObject("Model" + i).Transform;
            model.SetParent(_root, worldPositionStays: false);
            _preview.AddModel(model);
        }

        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Spins at a fixed frame time until the speed is 0, returning every speed seen on the way.</summary>
    private List<float> SpinOut(float frameTime)
    {
        var speeds = new List<float>();
        // The step limit ends the loop if braking never reaches exactly 0, so a failure shows up
        // in the assertions and not as a hang.
        for (var i = 0; i < 100_000 && _preview.SpeedX != 0f; i++)
        {
            _preview.Spin(frameTime);
            speeds.Add(_preview.SpeedX);
        }

        return speeds;
    }

    /// <summary>
    /// The brake is 90 plus the square of 0.06 times the speed, times the frame time. At 1000 that
    /// is (90 + 3600) * 0.01 = 36.9, leaving 963.1. At 0.5 the brake of about 0.9 exceeds the
    /// speed, so the result is 0 and not a reversed spin.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1000f - (90f + (60f * 60f)) * 0.01f)]
    [InlineData(-1000f, -1000f + (90f + (60f * 60f)) * 0.01f)]
    [InlineData(10f, 10f - (90f + (0.6f * 0.6f)) * 0.01f)]
    [InlineData(0.5f, 0f)]
    public void A_free_spin_brakes_by_the_base_plus_the_square_of_the_speed_term_and_stops_at_zero(float speed, float after)
    {
        // This inverts the drag formula, where speed is minus the distance times 0.2 over the
        // frame time. For 1000 the drag is -50, and 50 * 0.2 / 0.01 gives 1000 again.
        _preview.Drag(new Vector2(-speed * 0.01f / 0.2f, 0f), 0.01f);
        Assert.Equal(speed, _preview.SpeedX, 3);

        _preview.Spin(0.01f);

        Assert.Equal(after, _preview.SpeedX, 3);
    }

    [Fact]
    public void A_flick_never_reverses_and_holding_still_brakes_harder()
    {
        _preview.Drag(new Vector2(-4f, 0f), 0.01f);
        Assert.Equal(80f, _preview.SpeedX, 3);
        var free = SpinOut(1f / 60f);
        Assert.All(free, s => Assert.True(s >= 0f));
        Assert.Equal(0f, free[^1]);
        Assert.True(_preview.AngleY > 0f);

        _preview.OnBeginDrag(null!);
        Assert.Equal(ObjectPreview.State.Rotating, _preview.CurrentState);
        // The same drag gives the same starting speed of 80, so the two frame counts differ only
        // through the held pointer.
        _preview.Drag(new Vector2(-4f, 0f), 0.01f);
        var held = SpinOut(1f / 60f);
        Assert.True(held.Count < free.Count / 3, held.Count + " frames held against " + free.Count + " free");
        _preview.OnEndDrag(null!);
        Assert.Equal(ObjectPreview.State.Idle, _preview.CurrentState);
    }

    [Fact]
    public void The_spin_is_capped_and_the_pitch_stays_in_its_bounds_and_every_model_turns()
    {
        // This drag asks for a speed of 20000. The result is exactly 1080 after a braking step, so
        // the cap must come after the brake; braking from 1080 would leave less.
        _preview.Drag(new Vector2(-1000f, 0f), 0.01f);
        _preview.Spin(0.01f);
        Assert.Equal(1080f, _preview.SpeedX);

        // Pitch is held between -15 and 25, however long the drag.
        _preview.Drag(new Vector2(0f, 1000f), 0.01f);
        Assert.Equal(25f, _preview.AngleX);
        _preview.Drag(new Vector2(0f, -5000f), 0.01f);
        Assert.Equal(-15f, _preview.AngleX);

        // Expected is the yaw alone. Pitch stands at -15 here, and a tilt of 15 degrees would
        // lower the dot product to about 0.991, so the models must not carry it.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _preview.AngleY * MathF.PI / 180f);
        Assert.All(_preview.models, m => Assert.True(Quaternion.Dot(turn, m.Rotation) > 0.9999f));
    }

    [Fact]
    public void Flipping_slides_the_models_and_stops_at_both_ends()
    {
        // The index changes at once and the incoming model jumps one cell of 2 to the right; the
        // frames then slide it to the centre and the old one to -2.
        _preview.ShowNext();
        Assert.Equal(1, _preview.CurrentIndex);
        Assert.Equal(new Vector3(2f, 0f, 0f), _preview.models[1].LocalPosition);
        _host.RunFrames(60);
        Assert.Equal(Vector3.Zero, _preview.models[1].LocalPosition);
        Assert.Equal(new Vector3(-2f, 0f, 0f), _preview.models[0].LocalPosition);

        _preview.ShowIndex(2);
        _host.RunFrames(60);
        // Already at the last model, so the call leaves index and model alone. ShowPrev at index 0
        // below does the same.
        _preview.ShowNext();
        Assert.Equal(2, _preview.CurrentIndex);
        Assert.Same(_preview.models[2], _preview.CurrentModel);

        _preview.ShowIndex(0);
        _host.RunFrames(60);
        _preview.ShowPrev();
        Assert.Equal(0, _preview.CurrentIndex);
        _host.RunFrames(60);
        Assert.Equal(Vector3.Zero, _preview.models[0].LocalPosition);
    }

    [Fact]
    public void A_zoom_moves_the_model_to_the_close_view_and_back_and_is_refused_while_turning()
    {
        // While the pointer holds the model, the state is Rotating and the zoom request is
        // dropped.
        _preview.OnBeginDrag(null!);
        _preview.ToggleZoom();
        Assert.False(_preview.IsZoomed);
        _preview.OnEndDrag(null!);

        // Leaves a spin of 200 running, which the zoom must set to 0.
        _preview.Drag(new Vector2(-10f, 0f), 0.01f);
        _preview.ToggleZoom();
        var model = _preview.models[0];
        Assert.True(_preview.IsZoomed);
        Assert.Same(_anchor, model.Parent);
        Assert.Equal(ObjectPreview.State.Zooming, _preview.CurrentState);
        Assert.Equal(0f, _preview.SpeedX);
        // A second toggle during the zoom is ignored, so the model stays under the anchor.
        _preview.ToggleZoom();
        Assert.Same(_anchor, model.Parent);

        _host.RunFrames(60);
        Assert.Equal(ObjectPreview.State.Idle, _preview.CurrentState);
        Assert.True(Vector3.Distance(Vector3.Zero, model.LocalPosition) < 1e-4f);
        // The drag had turned the model, so the zoom must also bring its rotation back to rest.
        Assert.True(Quaternion.Dot(Quaternion.Identity, model.LocalRotation) > 0.9999f);

        _preview.ToggleZoom();
        _host.RunFrames(60);
        Assert.False(_preview.IsZoomed);
        Assert.Same(_root, model.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, model.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_model_that_kept_its_own_place_comes_back_to_it_from_the_close_view()
    {
        var area = new SceneObject("Frozen");
        var preview = area.AddComponent<ObjectPreview>();
        // Set before AddModel, which then leaves the model where it stands.
        preview._freezePosition = true;
        preview._modelsRoot = _root;
        preview._closeViewModelRoot = _anchor;
        var ship = new SceneObject("Ship").Transform;
        ship.SetParent(_root, worldPositionStays: false);
        ship.LocalPosition = new Vector3(5f, 1f, -3f);
        preview.AddModel(ship);
        Assert.Equal(new Vector3(5f, 1f, -3f), ship.LocalPosition);

        preview.ToggleZoom();
        _host.RunFrames(60);
        preview.ToggleZoom();
        _host.RunFrames(60);

        Assert.Same(_root, ship.Parent);
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, -3f), ship.LocalPosition) < 1e-4f);
    }

    /// <summary>
    /// Two models that kept their own places: the slide runs from the outgoing one's place and to the
    /// incoming one's, a cell aside; the outgoing one removed, the current one keeps its index and
    /// flips on from there; a screen left mid-slide puts the model back in its place.
    /// </summary>
    [Fact]
    public void Models_that_kept_their_places_slide_between_them_and_the_index_follows_the_current_one_when_another_goes()
    {
        var preview = new SceneObject("Frozen").AddComponent<ObjectPreview>();
        preview._freezePosition = true;
        preview._modelsRoot = _root;
        preview._cellSizeX = 30f;
        var (leaving, arriving) = (Ship("Leaving", new Vector3(0f, 1f, -3f)), Ship("Arriving", new Vector3(0f, 1f, -4f)));
        preview.AddModel(leaving);
        preview.AddModel(arriving);

        preview.ShowIndex(1);
        // The offset is added to the model's own place: x goes from 0 to 30 while y and z stay its
        // own.
        Assert.Equal(new Vector3(30f, 1f, -4f), arriving.LocalPosition);
        _host.RunFrames(60);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, -4f), arriving.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-30f, 1f, -3f), leaving.LocalPosition) < 1e-4f);

        // Removing index 0 moves the current model from index 1 to 0, so the index must drop by
        // one to keep pointing at it.
        preview.RemoveModel(leaving);
        Assert.Same(arriving, preview.CurrentModel);
        Assert.Equal(0, preview.CurrentIndex);
        var next = Ship("Next", new Vector3(0f, 1f, -5f));
        preview.AddModel(next);
        preview.ShowNext();
        Assert.Equal(1, preview.CurrentIndex);
        Assert.Same(next, preview.CurrentModel);
        // Ten frames leave the slide unfinished. The 60 after the reset would show a slide that
        // was still running and moved the models again.
        _host.RunFrames(10);
        preview.ResetView();
        _host.RunFrames(60);
        Assert.Equal(new Vector3(0f, 1f, -5f), next.LocalPosition);
        Assert.Equal(new Vector3(0f, 1f, -4f), arriving.LocalPosition);

        Transform Ship(string name, Vector3 at)
        {
            var ship = new SceneObject(name).Transform;
            ship.SetParent(_root, worldPositionStays: false);
            ship.LocalPosition = at;
            return ship;
        }
    }

    [Fact]
    public void Leaving_the_screen_puts_a_zoomed_turned_model_back_at_rest()
    {
        _preview.ToggleZoom();
        // The reset comes after 10 frames, not the 60 given elsewhere for a zoom to finish. The
        // later 60 frames check that no leftover zoom takes the model back to the anchor.
        _host.RunFrames(10);
        _preview.ResetView();

        var model = _preview.models[0];
        Assert.Same(_root, model.Parent);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        _host.RunFrames(60);
        Assert.Same(_root, model.Parent);
        Assert.Equal(ObjectPreview.State.Idle, _preview.CurrentState);
    }
}
