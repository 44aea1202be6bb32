using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// An invisible patch over the player's thought bubble, above the play area's touch surface: pressing it answers
/// with the choice shown, and the press never reaches the surface, so it throws nothing.
/// </summary>
public sealed class ThinkClick : Behaviour, IPointerDownHandler
{
    public Talk? talk;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!talk.Exists() || !talk.isThink) return;
        if (talk.player.Exists() && talk.player.gameState != GameState.Game) return;
        talk.SubmitSay();
    }
}
