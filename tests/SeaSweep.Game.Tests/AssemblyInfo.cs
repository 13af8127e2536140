// Test classes run side by side: the engine's world and the game's class-wide values are kept per thread, and each
// test (constructor, body and Dispose) runs on one thread, so every test has a world of its own.
