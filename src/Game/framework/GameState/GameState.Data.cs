using Tarmac.Platform.Core;

namespace Ostrel;

public sealed partial class GameState
{
    /// <summary>
    /// One list per hook, holding only the systems whose class overrides that hook, in the given order. The
    /// per-frame lists are filled by work posted on the world's deferred queue, so no frame hook runs while
    /// the game is starting up.
    /// </summary>
    public sealed class Data
    {
        private readonly IGameSystem[] source;

        public Data(IEnumerable<IGameSystem> systems)
        {
            ArgumentNullException.ThrowIfNull(systems);
            source = [.. systems];
            StartingSystems = Select(source, SystemHooks.GameStart);
            StateEnteringSystems = Select(source, SystemHooks.StateEnter);
            InitingSystems = Select(source, SystemHooks.Init);
            StateExitingSystems = Select(source, SystemHooks.StateExit);
            GameEndingSystems = Select(source, SystemHooks.GameEnd);
            World.Current.Deferred.Post(FillPerFrameLists);
        }

        public IGameSystem[] StartingSystems { get; }

        public IGameSystem[] StateEnteringSystems { get; }

        public IGameSystem[] InitingSystems { get; }

        public IGameSystem[] UpdatingSystems { get; private set; } = [];

        public IGameSystem[] LateUpdatingSystems { get; private set; } = [];

        public IGameSystem[] FixedUpdatingSystems { get; private set; } = [];

        public IGameSystem[] TickingSystems { get; private set; } = [];

        public IGameSystem[] StateExitingSystems { get; }

        public IGameSystem[] GameEndingSystems { get; }

        private void FillPerFrameLists()
        {
            UpdatingSystems = Select(source, SystemHooks.Update);
            LateUpdatingSystems = Select(source, SystemHooks.LateUpdate);
            FixedUpdatingSystems = Select(source, SystemHooks.FixedUpdate);
            TickingSystems = Select(source, SystemHooks.CustomTick);
        }

        private static IGameSystem[] Select(IGameSystem[] systems, SystemHooks hook)
        {
            var list = new List<IGameSystem>();
            for (var i = 0; i < systems.Length; i++)
                if (SystemHookTable.Overrides(systems[i], hook))
                    list.Add(systems[i]);
            return [.. list];
        }
    }
}
