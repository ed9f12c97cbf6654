/*
 * Turns each entry of CharacterLooks.Passengers, in order, into a Template pairing the look's name
 * with a delegate that builds the character through Passenger.
 */
using Tarmac.Game.Content.Models;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Templates;

/// <summary>The passengers: one template per look, each a whole character without a physics body.</summary>
internal static class CharacterTemplates
{
    public static Template[] Passengers()
    {
        var templates = new Template[CharacterLooks.Passengers.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            // A local per pass gives each delegate its own look; capturing i instead would index
            // one past the end once the loop is over.
            var look = CharacterLooks.Passengers[i];
            templates[i] = new Template(look.Name, () => Passenger(look).gameObject);
        }
        return templates;
    }

    public static CharacterComponent Passenger(CharacterLook look) => CharacterBuilder.Build(look.Name, look, isPlayer: false);
}
