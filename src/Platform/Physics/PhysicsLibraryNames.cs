// The physics library's types that the physics layer builds on, named in one place: the rest of the
// layer speaks of bodies, fixtures and shapes without naming the library itself.
global using AABB = nkast.Aether.Physics2D.Collision.AABB;
global using AetherSettings = nkast.Aether.Physics2D.Settings;
global using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
global using Body = nkast.Aether.Physics2D.Dynamics.Body;
global using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
global using BroadphaseDelegate = nkast.Aether.Physics2D.Collision.BroadphaseDelegate;
global using BroadPhaseQueryCallback = nkast.Aether.Physics2D.Collision.BroadPhaseQueryCallback;
global using BroadPhaseRayCastCallback = nkast.Aether.Physics2D.Collision.BroadPhaseRayCastCallback;
global using Category = nkast.Aether.Physics2D.Dynamics.Category;
global using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
global using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
global using FixtureProxy = nkast.Aether.Physics2D.Dynamics.FixtureProxy;
global using FixtureTree = nkast.Aether.Physics2D.Collision.DynamicTree<nkast.Aether.Physics2D.Dynamics.FixtureProxy>;
global using IBroadPhase = nkast.Aether.Physics2D.Collision.IBroadPhase;
global using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
global using ProxyIdTree = nkast.Aether.Physics2D.Collision.DynamicTree<int>;
global using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
global using RayCastInput = nkast.Aether.Physics2D.Collision.RayCastInput;
global using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
global using Triangulate = nkast.Aether.Physics2D.Common.Decomposition.Triangulate;
global using TriangulationAlgorithm = nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm;
global using Vertices = nkast.Aether.Physics2D.Common.Vertices;
global using World = nkast.Aether.Physics2D.Dynamics.World;
