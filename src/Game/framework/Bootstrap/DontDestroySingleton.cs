namespace Ostrel;

/// <summary>A singleton that survives scene loads; the first instance wins and later ones remove themselves.</summary>
public abstract class DontDestroySingleton<T> : Singleton<T>
    where T : DontDestroySingleton<T>
{
    protected override void TakeInstance()
    {
        if (InstanceIn(gameObject.world) != null)
        {
            DestroyAtOnce(gameObject);
            return;
        }
        Claim();
        transform.SetParent(null);
        Tarmac.Platform.Objects.GameObject.DontDestroyOnLoad(gameObject);
    }
}
