#!/usr/bin/env python3
"""Drops files on an X window the way a file manager does, through the XDND protocol:
   xdnd_drop.py WINDOW_ID X Y FILE...   (X, Y: root-window point over the target)
Exits 0 once the target has finished the drop, 1 when it refused it or did not answer."""
import sys, time, urllib.parse
from Xlib import X, display, Xatom
from Xlib.protocol import event

def main():
    target_id, x, y = int(sys.argv[1], 0), int(sys.argv[2]), int(sys.argv[3])
    uris = "".join("file://" + urllib.parse.quote(p) + "\r\n" for p in sys.argv[4:]).encode()
    d = display.Display()
    atom = lambda name: d.intern_atom(name)
    screen = d.screen()
    source = screen.root.create_window(0, 0, 1, 1, 0, screen.root_depth, event_mask=X.PropertyChangeMask)
    target = d.create_resource_object("window", target_id)
    aware = target.get_full_property(atom("XdndAware"), X.AnyPropertyType)
    if aware is None:
        print("the window is not XdndAware"); return 1
    version = min(5, aware.value[0])
    uri_list = atom("text/uri-list")
    selection = atom("XdndSelection")
    source.set_selection_owner(selection, X.CurrentTime)
    d.flush()

    def send(name, data):
        ev = event.ClientMessage(window=target, client_type=atom(name), data=(32, data))
        target.send_event(ev, event_mask=X.NoEventMask)
        d.flush()

    send("XdndEnter", [source.id, version << 24, uri_list, 0, 0])
    send("XdndPosition", [source.id, 0, (x << 16) | y, X.CurrentTime, atom("XdndActionCopy")])
    accepted, dropped, deadline = None, False, time.time() + 10
    while time.time() < deadline:
        if d.pending_events() == 0:
            time.sleep(0.01)
            continue
        ev = d.next_event()
        if ev.type == X.ClientMessage and ev.client_type == atom("XdndStatus"):
            accepted = bool(ev.data[1][1] & 1)
            if not accepted:
                send("XdndLeave", [source.id, 0, 0, 0, 0]); print("the window refused the drop"); return 1
            if not dropped:
                send("XdndDrop", [source.id, 0, X.CurrentTime, 0, 0]); dropped = True
        elif ev.type == X.SelectionRequest:
            requestor = ev.requestor
            prop = ev.property if ev.property != X.NONE else ev.target
            requestor.change_property(prop, ev.target, 8, uris)
            notify = event.SelectionNotify(time=ev.time, requestor=requestor, selection=ev.selection, target=ev.target, property=prop)
            requestor.send_event(notify)
            d.flush()
        elif ev.type == X.ClientMessage and ev.client_type == atom("XdndFinished"):
            return 0
    print("no answer from the window"); return 1

sys.exit(main())
