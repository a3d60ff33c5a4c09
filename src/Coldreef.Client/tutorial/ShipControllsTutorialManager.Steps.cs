/*
 * Runs as a chain of coroutines that TutorialTask yields one after another, so a step begins only
 * when the one before has returned. A step typically starts its dialog and hint, unlocks the
 * inputs it teaches, polls a condition on the ships, the camera or the fire flags, then closes the
 * texts, locks the inputs again and reports through OnStepComplete. Steps build on what earlier
 * ones leave behind: the throttle block, the resting place of the second point, the enemy switched
 * on. OnFireButton and OnFire only set flags that the firing steps poll, and SetCommand steers the
 * enemy through its blackboard.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>The tutorial's steps in the order the player meets them: sail, turn, reach the point, find and track the enemy, fire, heal and sink it.</summary>
public partial class ShipControllsTutorialManager
{
    private IEnumerator MoveForward()
    {
        yield return WaitRealSeconds.Of(1.5f);
        SetActive(true, Checkpoint1?.SceneObject, NavigationInput);
        SetInputInteractable(ForwardInput, true);
        SetInputInteractable(BackwardInput, false);
        SetInputInteractable(LeftInput, false);
        SetInputInteractable(RightInput, false);
        Dialog("dialog_nav_move_forward");
        Hint("hint_nav_move_forward");
        yield return WaitRealSeconds.Of(2f);
        var gesture = Gesture(DoubleTapGesture, ForwardInput);
        // The first wait only decides when the gesture goes: at full throttle, or on arrival if
        // the player got there slower. The second one ends the step. A missing ship or checkpoint
        // satisfies both, so the tutorial moves on instead of hanging.
        yield return new WaitUntil(() => _LocalPlayerShip is null || _LocalPlayerShip.Throttle >= 1f || Checkpoint1 is null || Checkpoint1.ContainsShip(_LocalPlayerShip));
        gesture?.Hide();
        yield return new WaitUntil(() => _LocalPlayerShip is null || Checkpoint1 is null || Checkpoint1.ContainsShip(_LocalPlayerShip));
        CloseUp();
        SetActive(false, Checkpoint1?.SceneObject);
        // The axis block stops the throttle repeating and the button lock below stops new presses;
        // neither does the other's work. The block lasts through the turn step until
        // MoveToCheckpoint lifts it.
        _ThrottleAxis?.SetInputBlocked(true);
        SetInputInteractable(ForwardInput, false);
        OnStepComplete("1_move_forward");
    }

    private IEnumerator Turn()
    {
        Dialog("dialog_nav_turn_right");
        Hint("hint_nav_turn_right");
        yield return WaitRealSeconds.Of(1f);
        // Taken once, from the bow as it is now. Were it worked out again while the ship turns,
        // the point would swing along with the bow and stay 22 degrees off it.
        var offset = SecondPointOffset();
        var hold = StartRoutine(HoldSecondPoint(offset));
        SetActive(true, Checkpoint2?.SceneObject);
        if (Checkpoint2 is not null)
        {
            // The camera cannot be turned by the player until the enemy step: it turns to show the point itself.
            StartRoutine(TurnCameraBetweenBowAnd(Checkpoint2.Transform));
        }

        SetInputInteractable(RightInput, true);
        SetInputInteractable(LeftInput, false);
        SetInputInteractable(ForwardInput, false);
        SetInputInteractable(BackwardInput, false);
        yield return WaitRealSeconds.Of(3f);
        var gesture = Gesture(HoldGesture, RightInput);
        // The point starts 22 degrees off the bow and passes below 5, so the ship has to turn
        // about 17 degrees.
        yield return new WaitUntil(() => _LocalPlayerShip is null || Checkpoint2 is null || CheckShipLookAtTarget(Checkpoint2.Transform, 5f));
        // From here the point stays where it was last put and becomes the destination of the next
        // step. If the hold ran on, the point would keep its distance of 115 and retreat before
        // the ship.
        StopRoutine(hold);
        gesture?.Hide();
        CloseUp();
        SetInputInteractable(RightInput, false);
        // Both rudder buttons are locked by now, so the player could not steer back to the middle;
        // the step does it.
        _RudderAxis?.ResetAxis(0f);
        OnStepComplete("2_turn");
    }

    private IEnumerator MoveToCheckpoint()
    {
        // Started while the controls are still locked, so the pose AreaWatch saves is the one the
        // ship has at the start of this step.
        var watch = StartRoutine(AreaWatch());
        Dialog("dialog_nav_move_to_point");
        Hint("hint_nav_move_to_point");
        yield return WaitRealSeconds.Of(2f);
        SetInputInteractable(ForwardInput, true);
        SetInputInteractable(BackwardInput, true);
        SetInputInteractable(LeftInput, true);
        SetInputInteractable(RightInput, true);
        _ThrottleAxis?.SetInputBlocked(false);
        yield return WaitRealSeconds.Of(3f);
        var gesture = Gesture(DoubleTapGesture, ForwardInput);
        yield return new WaitUntil(() => _LocalPlayerShip is null || _LocalPlayerShip.Throttle >= 1f || Checkpoint2 is null || Checkpoint2.ContainsShip(_LocalPlayerShip));
        gesture?.Hide();
        yield return new WaitUntil(() => _LocalPlayerShip is null || Checkpoint2 is null || Checkpoint2.ContainsShip(_LocalPlayerShip));
        CloseUp();
        SetActive(false, Checkpoint2?.SceneObject);
        _ThrottleAxis?.SetInputBlocked(true);
        SetInputInteractable(ForwardInput, false);
        SetInputInteractable(BackwardInput, false);
        SetInputInteractable(LeftInput, false);
        SetInputInteractable(RightInput, false);
        _RudderAxis?.ResetAxis(0f);
        // AreaWatch loops without an end of its own. Left running, it would go on putting the ship
        // back in later steps, the final fight included.
        StopRoutine(watch);
        OnStepComplete("3_move_to_checkpoint");
    }

    /// <summary>Puts the ship back whenever it leaves the movement area, and tells analytics each time.</summary>
    private IEnumerator AreaWatch()
    {
        if (_LocalPlayerShip?.Rigidbody is not { } body || MovementTrigger is null)
        {
            yield break;
        }

        // One pose is saved for the whole watch: however often the ship leaves, it returns to this
        // same place and heading.
        var position = body.Position;
        var rotation = body.Rotation;

        // A ship the area has never seen inside would be put back every frame: the watch starts once it has.
        yield return new WaitUntil(() => MovementTrigger.ContainsShip(_LocalPlayerShip));
        while (true)
        {
            if (!MovementTrigger.ContainsShip(_LocalPlayerShip))
            {
                body.MoveTo(position, rotation);
                // Without clearing both velocities the ship would carry on from the restored pose
                // with the speed and spin it left with.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                Analytics?.OnTutorialViolationAttempt(TutorialId, "exit_trigger");
                // Waits until the area reports the ship inside again, so one exit gives one reset
                // and one analytics call, not one per frame.
                yield return new WaitUntil(() => MovementTrigger.ContainsShip(_LocalPlayerShip));
            }

            yield return null;
        }
    }

    private IEnumerator FindAnEnemy()
    {
        // InitializeTask switched the enemy off once it was initialized; this is where it enters
        // the scene.
        _EnemyShip?.SceneObject.SetActive(true);
        Dialog("dialog_nav_find_an_enemy");
        Hint("hint_nav_find_an_enemy");
        yield return WaitRealSeconds.Of(2f);
        SetActive(true, CameraInput);
        var gesture = Gesture(SwipeGesture, GestureHintManager.Instance?.SceneObject);
        // A rough look is enough here, anything under 25 degrees off; FocusOnEnemy then asks for
        // the crosshair on the hull.
        yield return new WaitUntil(() => _EnemyShip is null || CheckCameraLookAtTarget(_EnemyShip.Transform, 25f));
        gesture?.Hide();
        CloseUp();
        SetActive(false, CameraInput);
        OnStepComplete("4_find_an_enemy");
    }

    private IEnumerator FocusOnEnemy()
    {
        Dialog("dialog_nav_focus_on_enemy");
        Hint("hint_nav_focus_on_enemy");
        yield return WaitRealSeconds.Of(3f);
        SetActive(true, CameraInput, CrosshairView);
        SetTurretMarkers(true);
        var gesture = Gesture(SwipeGesture, GestureHintManager.Instance?.SceneObject);
        yield return SwipeToEnemy();
        gesture?.Hide();
        CloseUp();
        SetActive(false, CameraInput);
        yield return null;
        // The swipe may have ended with the crosshair at the edge of the hull. With the camera
        // input off, the view is now centred on the ship.
        LookAtEnemyShip();
        OnStepComplete("4_focus_on_enemy");
    }

    /// <summary>Ends when the crosshair is on the enemy, or snaps onto it once a swipe carries it past.</summary>
    private IEnumerator SwipeToEnemy()
    {
        // The side of the view the enemy was on in the last frame: 1 right, -1 left, 0 not known
        // yet.
        var remembered = 0f;
        while (_EnemyShip is { } enemy && CameraArm.Instance is { } arm)
        {
            var direction = DirectionTo(enemy.Transform.Position);
            var look = arm.Transform.Forward;
            // Half a degree is a pixel of a drag: the hint asks for the crosshair on the hull, however wide it is seen.
            if (CheckCameraLookAtTarget(direction, MathF.Max(0.5f, SeenHalfWidth(enemy))))
            {
                yield break;
            }

            // The Y part of the cross product gives the side: looking along (0,0,1) at an enemy
            // along (0.6,0,0.8) it is 0.6, so the sign is 1 and the enemy is to the right.
            var sign = MathF.Sign(Vector3.Dot(Vector3.UnitY, Vector3.Cross(look, direction)));
            if (remembered == 0f)
            {
                remembered = sign;
            }

            // From 3 degrees right to 4 degrees left in one frame the sign flips and the view
            // snaps on. It flips as well when the view turns through the point directly away from
            // the enemy, which the dot product rules out.
            if (sign != remembered && Vector3.Dot(look, direction) > 0f)
            {
                LookAtEnemyShip();
                yield break;
            }

            // Updated after a flip behind the camera too; otherwise the old side would count as a
            // pass as soon as the enemy came into the front half.
            remembered = sign;
            yield return null;
        }
    }

    private IEnumerator FireSingle()
    {
        Dialog("dialog_nav_fire_single");
        Hint("hint_nav_fire_single");
        LookAtEnemyShip();
        yield return WaitRealSeconds.Of(2f);
        SetActive(true, FireInput);
        // Cleared just before the wait, because a salvo fired earlier may have left the flag set.
        _FiredSingle = false;
        var gesture = Gesture(ShipPurchaseTutorialManager.TapGesture, FireButtonObject);
        yield return new WaitUntil(() => _FiredSingle);
        gesture?.Hide();
        CloseUp();
        SetInputInteractable(FireInput, false);
        OnStepComplete("5_fire_single");
        yield return WaitRealSeconds.Of(3f);
    }

    private IEnumerator FireAll()
    {
        Dialog("dialog_nav_fire_all");
        Hint("hint_nav_fire_all");
        LookAtEnemyShip();
        yield return WaitRealSeconds.Of(2f);
        SetInputInteractable(FireInput, true);
        _FiredDouble = false;
        var gesture = Gesture(DoubleTapGesture, FireButtonObject);
        // A player who never manages a double tap still gets on once the enemy is below half
        // health.
        yield return new WaitUntil(() => _FiredDouble || _EnemyShip is null || _EnemyShip.NormalizedHealth < 0.5f);
        gesture?.Hide();
        CloseUp();
        SetInputInteractable(FireInput, false);
        OnStepComplete("6_fire_all");
        yield return WaitRealSeconds.Of(3f);
    }

    private IEnumerator Heal()
    {
        Dialog("dialog_nav_recieve_damage");
        // A missing dialog manager counts as a closed dialog, so the enemy's shot is held back
        // only while a dialog is really showing.
        yield return new WaitUntil(static () => DialogManager.Instance is not { Hidden: false });
        SetCommand(TutorialShipBlackboard.FireOnce);
        var start = UnscaledTime;
        // Ends on the first damage, on the ship's death or, through the break, after
        // EnemyFireLimit seconds.
        while (_LocalPlayerShip is { Dead: false, NormalizedHealth: >= 1f })
        {
            if (UnscaledTime - start > EnemyFireLimit)
            {
                DevLog.Warning("The controls tutorial's enemy has not hit the player: the heal step goes on without damage");
                break;
            }

            yield return null;
        }

        // Reached from every way out of the loop, so the enemy stops firing before the player is
        // taught to heal.
        SetCommand(TutorialShipBlackboard.Wait);
        if (_LocalPlayerShip is { Dead: false, NormalizedHealth: >= 1f })
        {
            // A repair has nothing to mend: the ability would refuse every tap and the step would never end.
            DialogManager.Instance?.SkipDialogs();
            OnStepComplete("7_heal");
            yield break;
        }

        SetActive(true, HealthView);
        Dialog("dialog_nav_heal_damage");
        Hint("hint_nav_heal_damage");
        yield return WaitRealSeconds.Of(0.5f);
        var arrow = HealthView is { } health && GestureHintManager.Instance is { } gestures
            ? gestures.ShowGesture(ShipPurchaseTutorialManager.ArrowGesture, health.Transform.Position - new Vector3(0f, 50f, 0f))
            : null;
        yield return WaitRealSeconds.Of(4f);
        arrow?.Hide();

        var heal = _LocalPlayerShip?.AbilityController?.GetAbility(AbilityType.HealAbility);
        if (heal is null)
        {
            DevLog.Warning("The controls tutorial's ship has no heal ability: the heal step shows the damage and goes on");
            DialogManager.Instance?.SkipDialogs();
            OnStepComplete("7_heal");
            yield break;
        }

        SetActive(true, AbilityInput);
        var tap = Gesture(ShipPurchaseTutorialManager.TapGesture, AbilityButtonOf(AbilityInput));
        // Waits for the player to start the heal, with no time limit; only the ship's death or
        // loss ends it otherwise.
        while (!heal.Active && _LocalPlayerShip is { Dead: false })
        {
            yield return null;
        }

        tap?.Hide();
        TextHintManager.Instance?.CloseHint();

        // The heal's whole amount arrives by the end of its effect; a hit beyond it leaves the ship short of full.
        while (_LocalPlayerShip is { Dead: false, NormalizedHealth: < 1f } && heal.Active)
        {
            yield return null;
        }

        // Full health can come before the effect runs out. The step still waits for its end, so
        // the fight does not begin with the heal running.
        while (heal.Active)
        {
            yield return null;
        }

        DialogManager.Instance?.SkipDialogs();
        OnStepComplete("7_heal");
    }

    private IEnumerator KillEnemy()
    {
        Dialog("dialog_nav_kill_enemy");
        Hint("hint_nav_kill_enemy");
        yield return WaitRealSeconds.Of(2f);
        SetActive(true, CameraInput);
        SetInputInteractable(ForwardInput, true);
        SetInputInteractable(BackwardInput, true);
        SetInputInteractable(LeftInput, true);
        SetInputInteractable(RightInput, true);
        SetInputInteractable(FireInput, true);
        // Has to follow the SetInputInteractable calls: giving an input back also clears
        // InteractionLocked on its button, which would undo this lock.
        KeepThrottleBlocked();
        SetCommand(TutorialShipBlackboard.Battle);
        var gesture = Gesture(DoubleTapGesture, FireButtonObject);
        yield return new WaitUntil(() => _EnemyShip is null || _EnemyShip.Dead);
        gesture?.Hide();
        TextHintManager.Instance?.CloseHint();
        Dialog("dialog_nav_good_job");
        yield return new WaitUntil(static () => DialogManager.Instance is not { Hidden: false });
        OnStepComplete("8_kill_enemy");
        // Does nothing if the battle is already being ended, since FinishBattle starts its routine
        // only once.
        FinishBattle();
    }

    /// <summary>
    /// The throttle stays blocked to the end while its buttons look usable: a blocked throttle only
    /// stops repeating, and a press would still step it, so its buttons take no press (W and S neither).
    /// </summary>
    private void KeepThrottleBlocked()
    {
        foreach (var input in new[] { ForwardInput, BackwardInput })
        {
            if (input?.GetComponent<NavigationButton>() is { } button)
            {
                // Only the press lock is set; the canvas group keeps full alpha, so the button is
                // not dimmed.
                button.InteractionLocked = true;
            }
        }
    }

    private void SetCommand(string command)
    {
        // Without a tutorial blackboard the command is dropped, and the heal step then relies on
        // its time limit.
        if (_EnemyBlackboard is { } enemy)
        {
            enemy.TutorialCommand = command;
        }
    }

    /// <summary>The fire button says itself whether a tap was the second of a double tap.</summary>
    private void OnFireButton(bool oneShot)
    {
        if (oneShot)
        {
            _FiredSingle = true;
        }
        else
        {
            _FiredDouble = true;
        }
    }

    /// <summary>A salvo by any means (Space on the keyboard too): two within the double-tap time count as fire all.</summary>
    private void OnFire()
    {
        // Salvos at 10.0 s and 10.3 s are 0.3 s apart, within 0.35, so the second counts as fire
        // all; at 10.5 s it would be another single. The very first is single, as the last time
        // starts at negative infinity.
        var now = UnscaledTime;
        if (now - _LastFireTime > DoubleTapTime)
        {
            _FiredSingle = true;
        }
        else
        {
            _FiredDouble = true;
        }

        _LastFireTime = now;
    }
}
