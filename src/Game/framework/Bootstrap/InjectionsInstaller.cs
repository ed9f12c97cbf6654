namespace Ostrel;

/// <summary>
/// Hands the shared objects to the systems before the game starts: each system field takes every offer its
/// declared type accepts, so a later matching offer replaces an earlier one.
/// </summary>
public sealed class InjectionsInstaller : Installer
{
    /// <summary>Further configuration assets, offered after the bootstrap's own objects.</summary>
    internal object[] additionalInjections = [];

    public override int Order => 100;

    public override void Process()
    {
        var bootstrap = Bootstrap.Instance ?? throw new InvalidOperationException("The scene has no bootstrap.");
        bootstrap.GamePreStartEvent += Inject;
    }

    public void Inject()
    {
        var bootstrap = Bootstrap.Instance ?? throw new InvalidOperationException("The scene has no bootstrap.");
        var offers = new List<object>(bootstrap.itemsToInject);
        for (var i = 0; i < additionalInjections.Length; i++)
            if (additionalInjections[i] != null)
                offers.Add(additionalInjections[i]);
        if (offers.Count == 0)
            return;
        foreach (var system in bootstrap.systems.Values)
        {
            var fields = InjectableFields.Of(system.GetType());
            for (var f = 0; f < fields.Length; f++)
            {
                var field = fields[f];
                for (var o = 0; o < offers.Count; o++)
                    if (field.FieldType.IsInstanceOfType(offers[o]))
                        field.SetValue(system, offers[o]);
            }
        }
    }
}
