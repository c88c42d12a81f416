#!/usr/bin/python3
"""Asks the game's window to close, as a window manager's close button does (WM_DELETE_WINDOW).
Used by the smoke test to check that closing the window ends the game with exit code 0."""
import sys
import time
from Xlib import X, display
from Xlib.protocol import event


def find(window, title):
    name = window.get_wm_name()
    if name and title in str(name):
        return window
    for child in window.query_tree().children:
        found = find(child, title)
        if found:
            return found
    return None


def main():
    title = sys.argv[1] if len(sys.argv) > 1 else "Qorvin"
    d = display.Display()
    deadline = time.time() + 60
    window = None
    while window is None and time.time() < deadline:
        window = find(d.screen().root, title)
        if window is None:
            time.sleep(0.5)
    if window is None:
        print(f"close-window: no window titled {title!r}", file=sys.stderr)
        return 1
    time.sleep(1)  # let the game draw a few frames first
    protocols = d.intern_atom("WM_PROTOCOLS")
    delete = d.intern_atom("WM_DELETE_WINDOW")
    window.send_event(event.ClientMessage(window=window, client_type=protocols, data=(32, [delete, X.CurrentTime, 0, 0, 0])))
    d.flush()
    print(f"close-window: asked window {window.id:#x} to close")
    return 0


if __name__ == "__main__":
    sys.exit(main())
