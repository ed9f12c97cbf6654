using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Autoplay;

/// <summary>
/// Watches a run as a player would keep score: the money thrown, earned and spent, and after every frame whether
/// any passenger or bag is in two places at once (two lists, or twice in one).
/// </summary>
internal sealed class CycleLedger
{
    private readonly HashSet<PeopleData> seenPeople = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> frame = new(ReferenceEqualityComparer.Instance);

    public int CoinsThrown { get; private set; }
    public int Earned { get; private set; }
    public int Spent { get; private set; }
    public int MostSeated { get; private set; }
    public List<string> Duplicates { get; } = [];

    /// <summary>The airplane's phases in the order they were announced.</summary>
    public List<AirplaneState> Phases { get; } = [];

    /// <summary>Every passenger seen in any list during the run.</summary>
    public IReadOnlyCollection<PeopleData> PeopleSeen => seenPeople;

    /// <summary>Listens to the hub; call after the run's first frame, once the scene's first system has cleared it.</summary>
    public void Listen()
    {
        Signals.Get<AirplaneStateSignal>().AddListener(Phases.Add);
        Signals.Get<PaymentSignal>().AddListener((_, amount) => CoinsThrown += Math.Max(0, amount));
        Signals.Get<MoneyChangeSignal>().AddListener(delta =>
        {
            if (delta > 0)
                Earned += delta;
            else
                Spent -= delta;
        });
    }

    public void Check(GameData game)
    {
        if (game.PeoplePlatformList is null || game.BaggageList is null || game.ConveyorList is null || game.PlayerItemList is null)
            return;
        frame.Clear();
        CheckPeople(game.PeoplePlatformList, "platform", game);
        CheckPeople(game.PeopleOnPlaneList, "boarding", game);
        CheckPeople(game.PeoplePlaneList, "seated", game);
        CheckPeople(game.PeopleFromPlaneList, "leaving", game);
        CheckItems(game.PlayerItemList, "carried");
        CheckItems(game.BaggageList, "hold");
        CheckItems(game.ConveyorList, "conveyor");
        MostSeated = Math.Max(MostSeated, game.PeoplePlaneList.Count);
    }

    private void CheckPeople(List<PeopleData> list, string where, GameData game)
    {
        for (var i = 0; i < list.Count; i++)
        {
            seenPeople.Add(list[i]);
            if (!frame.Add(list[i]) && Duplicates.Count < 20)
                Duplicates.Add($"a passenger twice ({where}) in frame with {game.PeoplePlaneList.Count} seated");
        }
    }

    private void CheckItems(List<ItemComponent> list, string where)
    {
        for (var i = 0; i < list.Count; i++)
            if (!frame.Add(list[i]) && Duplicates.Count < 20)
                Duplicates.Add($"item {list[i].name} twice ({where})");
    }
}
