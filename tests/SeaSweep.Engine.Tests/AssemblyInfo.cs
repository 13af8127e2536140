// Test classes run side by side: the engine keeps its world per thread, and each test (constructor, body and
// Dispose) runs on one thread, so every test has a world of its own.
