/*
 * Checks that the engine's static lists of meshes and shadows follow what is active in the
 * hierarchy. The tests switch, reparent and destroy objects, then look for each renderer through
 * the Listed helpers. The lists belong to the whole process, so the constructor resets the world
 * before each test, and the exact counts below rely on that empty start.
 */
using SeaSweep.Engine;

namespace SeaSweep.Engine.Tests.Core;

public class RenderRegistryTests
{
    public RenderRegistryTests() { World.Reset(); World.RethrowExceptions = true; }

    static bool Listed(MeshRenderer m) => RenderRegistry.Meshes.Contains(m);
    static bool Listed(BlobShadow s) => RenderRegistry.Shadows.Contains(s);

    [Fact]
    public void MeshesAndShadowsAreListedWhileTheirObjectIsActiveInTheHierarchy()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var mesh = child.AddComponent(new MeshRenderer());
        var shadow = child.AddComponent(new BlobShadow());
        var other = new GameObject("other").AddComponent(new MeshRenderer());
        Assert.False(Listed(mesh)); // made under a parked parent
        Assert.False(Listed(shadow));
        Assert.True(Listed(other));

        parent.SetActive(true);
        Assert.True(Listed(mesh));
        Assert.True(Listed(shadow));

        // Switched off itself it stays listed (the renderer checks the flag); its object switched off, it goes.
        mesh.Enabled = false;
        Assert.True(Listed(mesh));
        child.SetActive(false);
        Assert.False(Listed(mesh));
        Assert.False(Listed(shadow));
        child.SetActive(true);
        // The repeated call changes nothing, and the check below would fail if it listed the mesh
        // a second time.
        child.SetActive(true);
        Assert.Single(RenderRegistry.Meshes, m => m == mesh);

        // Moved under a parked parent and back, then destroyed: the list follows, and the others keep their place.
        var parking = new GameObject("parking");
        parking.SetActive(false);
        child.Transform.SetParent(parking.Transform, false);
        Assert.False(Listed(mesh));
        child.Transform.SetParent(null, false);
        Assert.True(Listed(mesh));
        World.DestroyImmediate(child);
        Assert.False(Listed(mesh));
        Assert.False(Listed(shadow));
        // Comparing the whole sequence also proves that no stale entry is left beside the one mesh
        // that was never touched.
        Assert.Equal(new[] { other }, RenderRegistry.Meshes);
    }

    [Fact]
    public void AParkedMeshThatIsDestroyedLeavesNothingBehind()
    {
        var parked = new GameObject("parked");
        parked.SetActive(false);
        var mesh = parked.AddComponent(new MeshRenderer());
        var kept = new GameObject("kept").AddComponent(new MeshRenderer());
        // The mesh is not in the list at this moment, so destroying it must not remove another
        // entry by mistake or leave the mesh to be listed later.
        World.DestroyImmediate(parked);
        parked = new GameObject("again");
        parked.AddComponent(new MeshRenderer());
        // The two are kept and the mesh on "again"; a leftover of the destroyed one would make
        // three.
        Assert.Equal(2, RenderRegistry.Meshes.Count);
        Assert.Contains(kept, RenderRegistry.Meshes);
        Assert.False(Listed(mesh));
    }
}
