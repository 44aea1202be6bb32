/*
 * Names the kinds of step that ScenarioScript builds from script lines and ScenarioRunner.Step
 * switches on to act.
 */
namespace Inkbean.App.Scenario;

/// <summary>What a scenario line does.</summary>
public enum ScenarioCommand
{
    Fps,
    Seed,
    Call,
    Frames,
    Wait,
    Stick,
    KeyDown,
    KeyUp,
    KeyTap,
    PointerDown,
    PointerMove,
    PointerUp,
    Teleport,
    TeleportCell,
    TeleportHole,
    Aim,
    AimNone,
    Dump,
    Screenshot,
    Give,
    Money,
    Draw,
    Weapon,
}
