// The live page: rows from the server's event stream, newest on top.
"use strict";
(() => {
  const form = document.getElementById("filters");
  const rows = document.getElementById("rows");
  const state = document.getElementById("state");
  const count = document.getElementById("count");
  const problem = document.getElementById("problem");
  const pause = document.getElementById("pause");
  // Cap on table rows; past it, add drops rows from the bottom, which are the oldest.
  const mostRows = 2000;
  let source = null;
  // Position to resume the stream from. It outlives a pause, and null asks for no particular
  // starting point.
  let lastId = null;
  let paused = false;
  // Counts rows added since the last clear, including those trimmed: after 2001 arrivals it is
  // 2001 while the table holds 2000.
  let shown = 0;

  // Leaves blank filters out, so with none set the result is an empty string, which refilter
  // relies on to build plain links.
  function query() {
    const fields = new URLSearchParams();
    for (const name of ["service", "session", "name", "text"]) {
      const value = form.elements[name].value;
      if (value !== "") fields.set(name, value);
    }
    return fields;
  }

  function cell(tr, text, className) {
    const td = document.createElement("td");
    td.textContent = text;
    if (className) td.className = className;
    tr.appendChild(td);
    return td;
  }

  // A session or event first seen after the page was written joins its picker, in order.
  function offer(select, value, label, before) {
    for (const option of select.options) {
      if (option.value === value) return;
    }
    const option = document.createElement("option");
    option.value = value;
    option.textContent = label;
    // The blank-valued option is skipped, so it keeps its place. Offering 2 to a list of 1 and 3
    // finds 3 and inserts before it; with no match, null appends at the end.
    const next = [...select.options].find((o) => o.value !== "" && before(value, o.value));
    select.insertBefore(option, next || null);
  }

  function add(row) {
    // A file's sessions go in number order; a server's (by writer) in the order they arrive.
    offer(form.elements.session, row.sessionKey, row.sessionLabel, (a, b) => Number(a) < Number(b));
    offer(form.elements.name, row.name, row.name, (a, b) => a < b);
    const tr = document.createElement("tr");
    tr.dataset.id = row.id;
    tr.dataset.service = row.service;
    tr.dataset.received = String(Date.now());
    tr.dataset.time = row.time;
    cell(tr, row.time.replace("T", " ").replace("Z", ""), "time");
    cell(tr, row.service, "service " + row.service.toLowerCase());
    cell(tr, "#" + row.sessionLabel, "session");
    const name = cell(tr, row.name, "name");
    const params = cell(tr, "", "params");
    for (const [key, value] of row.params) {
      const item = document.createElement("span");
      item.className = "param";
      const k = document.createElement("b");
      k.textContent = key;
      item.appendChild(k);
      // Goes in as a text node, so markup inside a logged value is displayed and not parsed.
      item.appendChild(document.createTextNode("=" + value));
      params.appendChild(item);
    }
    if (row.refused) {
      tr.classList.add("refused");
      const mark = document.createElement("span");
      mark.className = "refusal";
      mark.textContent = "Firebase refuses: " + row.refused;
      name.appendChild(mark);
    }
    rows.insertBefore(tr, rows.firstChild);
    shown++;
    while (rows.childElementCount > mostRows) rows.removeChild(rows.lastChild);
  }

  function showCount() {
    count.textContent = shown === 1 ? "1 row" : shown + " rows";
  }

  // Reads the filters afresh on each call. Callers close the previous source first, or two streams
  // would feed the same table.
  function connect() {
    const fields = query();
    if (lastId !== null) fields.set("after", String(lastId));
    source = new EventSource("/live/events?" + fields.toString());
    state.textContent = "Live";
    source.onmessage = (e) => {
      const row = JSON.parse(e.data);
      // The server's resume position, which on a team's server is not a row id.
      if (e.lastEventId) lastId = e.lastEventId;
      add(row);
      showCount();
    };
    // The server can void what was sent: rows and resume position go together, while the
    // connection stays open for the rows that follow.
    source.addEventListener("reset", () => {
      rows.textContent = "";
      shown = 0;
      lastId = null;
      showCount();
    });
    source.addEventListener("status", (e) => {
      problem.textContent = e.data;
      problem.hidden = e.data === "";
    });
    // Only the label changes here, because EventSource retries a dropped connection by itself;
    // onopen then sets it back.
    source.onerror = () => {
      state.textContent = "Reconnecting…";
    };
    source.onopen = () => {
      state.textContent = "Live";
    };
  }

  // Does nothing when no stream is open, as when a filter changes during a pause.
  function disconnect() {
    if (source) source.close();
    source = null;
  }

  // Closes the old stream before clearing, so no row of the previous filters lands in the emptied
  // table. Dropping lastId matters too: otherwise the new filters would show only what follows the
  // last row seen.
  function refilter() {
    disconnect();
    rows.textContent = "";
    shown = 0;
    lastId = null;
    showCount();
    const text = query().toString();
    const suffix = text === "" ? "" : "?" + text;
    // Replaces the history entry because this runs on each keystroke in the text field; pushing
    // would fill the Back button with partial searches.
    history.replaceState(null, "", "/" + suffix);
    document.getElementById("jsonl").href = "/download.jsonl" + suffix;
    document.getElementById("csv").href = "/download.csv" + suffix;
    // While paused the table stays empty, and Resume connects with the new filters.
    if (!paused) connect();
  }

  form.addEventListener("change", refilter);
  form.elements.text.addEventListener("input", refilter);
  // Enter in a field would otherwise reload the page and drop the stream.
  form.addEventListener("submit", (e) => {
    e.preventDefault();
    refilter();
  });
  pause.hidden = false;
  pause.addEventListener("click", () => {
    paused = !paused;
    pause.textContent = paused ? "Resume" : "Pause";
    // Keeps the rows and lastId, which connect needs in order to resume.
    if (paused) {
      disconnect();
      state.textContent = "Paused";
    } else {
      // Picks up after the last row shown: nothing stored meanwhile is missed.
      connect();
    }
  });
  connect();
})();
