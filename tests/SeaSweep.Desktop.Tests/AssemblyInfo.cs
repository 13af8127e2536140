// Test classes run side by side; the ones that open a window share one collection (DisplayCollection).
