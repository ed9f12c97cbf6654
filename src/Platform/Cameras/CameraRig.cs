using Tarmac.Platform.Core;

namespace Tarmac.Platform.Cameras;

/// <summary>
/// A world's cameras, virtual cameras and brains. After every LateUpdate it steps the brains, which move the
/// virtual cameras after their targets and then place the real cameras.
/// </summary>
public sealed class CameraRig : WorldModule
{
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<CameraBrain> brains = [];
    private long sequence;
    private bool camerasUnsorted;

    public override int Order => ModuleOrder.Cameras;

    public static CameraRig Of(World world) => world.GetModule<CameraRig>();

    /// <summary>The enabled camera tagged "MainCamera" that was enabled first, or null.</summary>
    public Camera? main
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag(Camera.MainCameraTag) && (best == null || c.enableSequence < best.enableSequence))
                    best = c;
            }
            return best;
        }
    }

    public int cameraCount => cameras.Count;

    /// <summary>The enabled cameras in drawing order: ascending depth, then the order they were enabled in.</summary>
    public Camera GetCamera(int index)
    {
        SortCameras();
        return cameras[index];
    }

    public int virtualCameraCount => virtualCameras.Count;

    public VirtualCamera GetVirtualCamera(int index) => virtualCameras[index];

    internal Camera[] CopyCameras()
    {
        SortCameras();
        return [.. cameras];
    }

    internal void Add(Camera camera)
    {
        camera.enableSequence = ++sequence;
        cameras.Add(camera);
        camerasUnsorted = true;
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(VirtualCamera camera)
    {
        camera.activationSequence = ++sequence;
        virtualCameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => virtualCameras.Remove(camera);

    internal void Add(CameraBrain brain) => brains.Add(brain);

    internal void Remove(CameraBrain brain) => brains.Remove(brain);

    /// <summary>The highest priority enabled shot; on a tie the one enabled last.</summary>
    internal VirtualCamera? BestVirtualCamera()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < virtualCameras.Count; i++)
        {
            var v = virtualCameras[i];
            if (best == null || v.priority > best.priority ||
                (v.priority == best.priority && v.activationSequence > best.activationSequence))
                best = v;
        }
        return best;
    }

    internal void UpdateVirtualCameras(float deltaTime, int frame)
    {
        for (var i = 0; i < virtualCameras.Count; i++)
            virtualCameras[i].UpdateState(deltaTime, frame);
    }

    public override void LateStep()
    {
        for (var i = 0; i < brains.Count; i++)
            brains[i].Step(this);
        camerasUnsorted = true;
    }

    private void SortCameras()
    {
        if (!camerasUnsorted)
            return;
        camerasUnsorted = false;
        // Insertion sort: the list is tiny, nearly always sorted, and this allocates nothing.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && Compare(cameras[j], c) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private static int Compare(Camera a, Camera b)
    {
        var byDepth = a.depth.CompareTo(b.depth);
        return byDepth != 0 ? byDepth : a.enableSequence.CompareTo(b.enableSequence);
    }
}
